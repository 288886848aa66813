#!/bin/sh
# Installs Gridfort @VERSION@ for you alone (no root needed): the program into $XDG_DATA_HOME/com.tavimor.gridfort,
# a menu entry and its icons into your XDG directories, and a "gridfort" command into ~/.local/bin.
#   sh install.sh              install, or update an earlier install, from the folder this script is in
#   sh install.sh --uninstall  take all of that away again; your profile and settings stay
set -eu

id=com.tavimor.gridfort
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
app="$data/$id"
entry="$data/applications/$id.desktop"
icons="$data/icons/hicolor"
command_link="$HOME/.local/bin/gridfort"
profile="$data/Gridfort"
sizes="16 24 32 48 64 128 256 512"

refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

case "${1:-}" in
  --uninstall)
    rm -rf "$app"
    rm -f "$entry"
    for s in $sizes; do rm -f "$icons/${s}x${s}/apps/$id.png"; done
    # Only our own link: a "gridfort" that is something else is left alone.
    if [ -L "$command_link" ] && [ "$(readlink "$command_link")" = "$app/Gridfort" ]; then rm -f "$command_link"; fi
    refresh
    echo "Gridfort is uninstalled."
    echo "Your profile and settings are still in $profile; delete that folder to remove them too."
    exit 0
    ;;
  "") ;;
  *)
    echo "Usage: sh install.sh [--uninstall]" >&2
    exit 2
    ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
if [ ! -x "$here/Gridfort" ]; then
  echo "install.sh must stay in the unpacked Gridfort folder (no Gridfort program beside it in $here)" >&2
  exit 1
fi
if [ "$here" != "$app" ]; then
  # Copied beside the old install first, then swapped in, so a failed copy leaves the old one working.
  mkdir -p "$data"
  rm -rf "$app.new"
  cp -R "$here/." "$app.new"
  rm -rf "$app"
  mv "$app.new" "$app"
fi

mkdir -p "$data/applications"
# Exec quotes the path (so spaces are fine): inside the quotes \ " ` $ take a backslash, the entry's own escaping
# doubles every backslash, and % is written %%. TryExec is a plain string: only backslashes are doubled.
program="$app/Gridfort"
exec_value=$(printf '%s' "$program" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
tryexec_value=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_value" ;;
    TryExec=*) printf 'TryExec=%s\n' "$tryexec_value" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$app/$id.desktop" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$app/icons/gridfort-$s.png" "$icons/${s}x${s}/apps/$id.png"
done
mkdir -p "$HOME/.local/bin"
if [ ! -e "$command_link" ] || [ -L "$command_link" ]; then ln -sf "$app/Gridfort" "$command_link"; fi
refresh

echo "Gridfort @VERSION@ is installed in $app."
echo "Start it from your desktop's menu (Games), or with the command: gridfort"
echo "Your profile is kept in $profile. To remove the game: sh \"$app/install.sh\" --uninstall"
