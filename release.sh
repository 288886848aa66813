#!/usr/bin/env bash
# Builds the releases into artifacts/: self-contained builds (no .NET needed on the player's machine) of the game for
# Linux, Windows and macOS and of the service for Linux, each with its content, the natives its packages ship for that
# platform, a README and the third-party notices, archived under the version from git.
#
#   ./release.sh                       every target
#   ./release.sh linux-x64 server      only these (game: linux-x64 win-x64 osx-x64 osx-arm64; service: server)
#
# GRIDFORT_ARTIFACTS moves the output folder; GRIDFORT_READY_TO_RUN=true|false overrides the ReadyToRun choice.
# Needs the .NET SDK, git (for the version), tar and zip.
set -euo pipefail
cd "$(dirname "$0")"
ROOT=$PWD
OUT=${GRIDFORT_ARTIFACTS:-$ROOT/artifacts}
# Measured: ReadyToRun starts the published game faster (see the release benchmark); it costs archive size.
READY_TO_RUN=${GRIDFORT_READY_TO_RUN:-true}
GAME_TARGETS="linux-x64 win-x64 osx-x64 osx-arm64"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=($GAME_TARGETS server)
for t in "${targets[@]}"; do
  case " $GAME_TARGETS server " in *" $t "*) ;; *) echo "release.sh: unknown target '$t' (choose from: $GAME_TARGETS server)" >&2; exit 2 ;; esac
done

VERSION=$(dotnet msbuild src/Gridfort.Desktop/Gridfort.Desktop.csproj -nologo -t:MinVer -getProperty:MinVerVersion)
SHORT_VERSION=${VERSION%%-*}
echo "Gridfort $VERSION"

STAGING="$OUT/staging"
rm -rf "$STAGING"
mkdir -p "$STAGING"

dotnet build tools/Gridfort.Release -c Release -nologo -v quiet
TOOL=(dotnet "$ROOT/tools/Gridfort.Release/bin/Release/net10.0/Gridfort.Release.dll")
ICONS="$STAGING/icons"
"${TOOL[@]}" icons "$ICONS" >/dev/null

# Fills a template's @VERSION@, @SHORT_VERSION@ and @PLATFORM@.
fill() { sed -e "s|@VERSION@|$VERSION|g" -e "s|@SHORT_VERSION@|$SHORT_VERSION|g" -e "s|@PLATFORM@|$2|g" "$1"; }

# publish PROJECT RID DIR NOTICES [extra publish arguments]: a self-contained build (without the natives' symbol
# files) and its third-party notices.
publish() {
  local project=$1 rid=$2 dir=$3 notices=$4
  shift 4
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun="$READY_TO_RUN" -p:DebugType=portable -o "$dir" "$@"
  # SkiaSharp ships an 80 MB native .pdb for Windows; the game's own .pdb files stay, for line numbers in crash reports.
  rm -f "$dir/libSkiaSharp.pdb"
  "${TOOL[@]}" notices "$(dirname "$project")/obj/project.assets.json" "$rid" "$notices" >/dev/null
}

# archive NAME zip|tar OLD_PATTERN: packs the staged folder, in place of the archives of earlier versions.
archive() {
  local name=$1 kind=$2 old=$3
  rm -f "$OUT"/$old
  if [ "$kind" = zip ]; then
    (cd "$STAGING" && zip -qr9 "$OUT/$name.zip" "$name")
    echo "$OUT/$name.zip"
  else
    tar -C "$STAGING" -czf "$OUT/$name.tar.gz" "$name"
    echo "$OUT/$name.tar.gz"
  fi
}

for rid in "${targets[@]}"; do
  [ "$rid" != server ] || continue
  name="gridfort-$VERSION-$rid"
  stage="$STAGING/$name"
  case "$rid" in
    osx-*)
      contents="$stage/Gridfort.app/Contents"
      mkdir -p "$contents/Resources"
      publish src/Gridfort.Desktop/Gridfort.Desktop.csproj "$rid" "$contents/MacOS" "$stage/THIRD-PARTY-NOTICES.txt"
      fill release/macos/Info.plist "$rid" > "$contents/Info.plist"
      cp "$ICONS/Gridfort.icns" "$contents/Resources/Gridfort.icns"
      ;;
    win-*)
      publish src/Gridfort.Desktop/Gridfort.Desktop.csproj "$rid" "$stage" "$stage/THIRD-PARTY-NOTICES.txt" -p:ApplicationIcon="$ICONS/Gridfort.ico"
      ;;
    *)
      publish src/Gridfort.Desktop/Gridfort.Desktop.csproj "$rid" "$stage" "$stage/THIRD-PARTY-NOTICES.txt"
      fill release/linux/install.sh "$rid" > "$stage/install.sh"
      chmod 755 "$stage/install.sh"
      cp release/linux/com.tavimor.gridfort.desktop "$stage/"
      mkdir -p "$stage/icons"
      cp "$ICONS"/gridfort-*.png "$stage/icons/"
      ;;
  esac
  fill release/README.txt "$rid" > "$stage/README.txt"
  case "$rid" in win-*) archive "$name" zip "gridfort-[0-9]*-$rid.zip" ;; *) archive "$name" tar "gridfort-[0-9]*-$rid.tar.gz" ;; esac
done

if [[ " ${targets[*]} " == *" server "* ]]; then
  name="gridfort-server-$VERSION-linux-x64"
  stage="$STAGING/$name"
  publish src/Gridfort.Server/Gridfort.Server.csproj linux-x64 "$stage" "$stage/THIRD-PARTY-NOTICES.txt"
  fill release/SERVER-README.txt linux-x64 > "$stage/README.txt"
  archive "$name" tar "gridfort-server-*-linux-x64.tar.gz"
fi

rm -rf "$STAGING"
