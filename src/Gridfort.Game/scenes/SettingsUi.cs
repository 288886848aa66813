/*
 * Builds the settings card under a given canvas and ties its buttons to the host's GameSettings.
 * Build loads the settings, hands them to the menu manager, makes the rows and returns the whole
 * panel hidden. A press changes the settings object first, then a local Changed saves it, applies
 * it and rewrites the captions, so the text follows the stored values. Hosts with a window also
 * get BuildWindowRows, which has its own Changed and Refresh and remembers per host whether the
 * kept window choice was already applied.
 */
using System.Numerics;
using Gridfort.Art;
using System.Runtime.CompilerServices;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Platform;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The settings panel: music and sound volume in steps of ten percent, mute, and the window's size and full screen; kept as they change.</summary>
public static class SettingsUi
{
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);
    static readonly Color Gold = Color.Hex("#F5C542");

    public static GameObject Build(Transform canvas, MenuManager manager)
    {
        var host = manager.Host;
        // The directory is null on a host that keeps no files, and Load is called with that null.
        var settings = GameSettings.Load(SaveManagers.DataDirectoryOf(host));
        manager.Settings = settings;

        // The card sits inside dim, the backdrop, so hiding or returning dim covers the whole
        // panel.
        var card = UiKit.ModalCard("SettingPanel", canvas, new Color(0.03f, 0.02f, 0.06f, 0.6f), new Vector2(900, 1020), out var dim);
        var c = card.Transform;
        var title = UiKit.Label("Title", c, "SETTINGS", 80f, Gold);
        UiKit.Place(title.RectTransform, Top, new Vector2(0, -50), new Vector2(760, 110));
        var close = UiKit.Button("Close", c, GameArt.Close, "", 0f, manager.DisableSettingPanel);
        UiKit.Place(RectTransform.Of(close.GameObject), TopRight, new Vector2(-30, -30), new Vector2(110, 110), TopRight);

        // Declared empty before the rows exist because the button callbacks and Refresh capture
        // these variables. Refresh skips a label that is still null.
        Label? music = null, sound = null, mute = null;
        void Refresh()
        {
            if (music != null) music.Text = $"MUSIC {Percent(settings.MusicVolume)}";
            if (sound != null) sound.Text = $"SOUND {Percent(settings.SoundVolume)}";
            if (mute != null) mute.Text = settings.Muted ? "MUTED: YES" : "MUTED: NO";
        }
        // Shared ending of the volume and mute buttons. The callback must change the setting
        // before calling this, since saving, applying and the captions all read the settings
        // object.
        void Changed()
        {
            settings.Save();
            settings.ApplyTo(MatchContext.Of(host).Audio.Value);
            Refresh();
        }
        // Pressing "-" at 0.7 stores 0.6 and shows "MUSIC 60%". At 0 the value stays 0, though it
        // is still saved and applied.
        music = Row(c, "Music", -230, () => { settings.MusicVolume = Step(settings.MusicVolume, -1); Changed(); },
            () => { settings.MusicVolume = Step(settings.MusicVolume, 1); Changed(); });
        sound = Row(c, "Sound", -400, () => { settings.SoundVolume = Step(settings.SoundVolume, -1); Changed(); },
            () => { settings.SoundVolume = Step(settings.SoundVolume, 1); Changed(); });
        var muteButton = UiKit.Button("Mute", c, GameArt.ButtonOrange, "", 0f, () =>
        {
            // The click is requested before the flag flips, so it goes out under the old mute
            // state.
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            settings.Muted = !settings.Muted;
            Changed();
        });
        UiKit.Place(RectTransform.Of(muteButton.GameObject), Top, new Vector2(0, -580), new Vector2(520, 130), Top);
        mute = UiKit.Label("Caption", muteButton.Transform, "", 52f, UiKit.Ink);
        mute.RectTransform.Stretch(bottom: 6);
        // Without a window the two lower rows, at -720 and -850, are not made, so the card shrinks
        // from 1020 to 740 high and is centred again.
        if (host.Window is { } window) BuildWindowRows(c, host, settings, window);
        else UiKit.Place(card.RectTransform, Centre, Vector2.Zero, new Vector2(900, 740));
        // The captions were created empty, and this first call fills them from the loaded
        // settings.
        Refresh();
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>The window size (cycling through the offered sizes) and full screen, on hosts with a window.</summary>
    static void BuildWindowRows(Transform c, GameHost host, GameSettings settings, IWindowModes window)
    {
        Label? size = null, full = null;
        void Refresh()
        {
            if (size != null)
            {
                // WindowSize is an index into the offered sizes. A negative index, or one past the
                // end of the list, gives (0, 0) and the caption "WINDOW: AS OPENED".
                var (w, h) = settings.WindowSize >= 0 && settings.WindowSize < window.Sizes.Count ? window.Sizes[settings.WindowSize] : (0, 0);
                size.Text = w > 0 ? $"WINDOW {w} x {h}" : "WINDOW: AS OPENED";
            }
            if (full != null) full.Text = settings.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
        }
        void Changed()
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            settings.Save();
            // Size and full screen are requested together, so changing one passes the other along
            // unchanged.
            window.Request(settings.WindowSize, settings.FullScreen);
            Refresh();
        }
        var sizeButton = UiKit.Button("WindowSize", c, GameArt.ButtonBlue, "", 0f, () =>
        {
            // Steps to the next size and wraps after the last: with three sizes, -1 goes to 0,
            // then 1, 2 and 0 again. Once pressed, the button does not lead back to "as opened".
            settings.WindowSize = (settings.WindowSize + 1) % window.Sizes.Count;
            Changed();
        });
        UiKit.Place(RectTransform.Of(sizeButton.GameObject), Top, new Vector2(0, -720), new Vector2(620, 110), Top);
        size = UiKit.Label("Caption", sizeButton.Transform, "", 44f, UiKit.Ink);
        size.RectTransform.Stretch(bottom: 6);
        var fullButton = UiKit.Button("FullScreen", c, GameArt.ButtonBlue, "", 0f, () =>
        {
            settings.FullScreen = !settings.FullScreen;
            Changed();
        });
        UiKit.Place(RectTransform.Of(fullButton.GameObject), Top, new Vector2(0, -850), new Vector2(620, 110), Top);
        full = UiKit.Label("Caption", fullButton.Transform, "", 44f, UiKit.Ink);
        full.RectTransform.Stretch(bottom: 6);
        Refresh();
        // The kept choice is applied once per start, not on every return to the menu (the player may have resized by hand).
        if (s_windowApplied.TryAdd(host, new object()) && (settings.WindowSize >= 0 || settings.FullScreen))
            window.Request(settings.WindowSize, settings.FullScreen);
    }

    /// <summary>
    /// Marks the hosts whose kept window choice was dealt with; the stored object carries no data.
    /// TryAdd succeeds once per host, and runs before the settings are tested, so a host with
    /// nothing to apply is marked too. The weak keys let a discarded host be collected.
    /// </summary>
    static readonly ConditionalWeakTable<GameHost, object> s_windowApplied = new();

    /// <summary>
    /// Lays out one volume row at height y and returns its empty value label for Refresh to fill.
    /// The label spans -210 to 210 and the buttons start 230 either side of the middle, which
    /// leaves gaps of 20.
    /// </summary>
    static Label Row(Transform parent, string name, float y, Action down, Action up)
    {
        var value = UiKit.Label(name + "Value", parent, "", 56f, UiKit.Ink);
        UiKit.Place(value.RectTransform, Top, new Vector2(0, y), new Vector2(420, 120), Top);
        var minus = UiKit.Button(name + "Down", parent, GameArt.ButtonBlue, "-", 80f, down);
        UiKit.Place(RectTransform.Of(minus.GameObject), Top, new Vector2(-300, y), new Vector2(140, 120), Top);
        var plus = UiKit.Button(name + "Up", parent, GameArt.ButtonBlue, "+", 80f, up);
        UiKit.Place(RectTransform.Of(plus.GameObject), Top, new Vector2(300, y), new Vector2(140, 120), Top);
        return value;
    }

    /// <summary>One tenth up or down, kept on whole tenths so repeated steps land on 0 and 1 exactly.</summary>
    public static float Step(float volume, int direction) => Math.Clamp(MathF.Round(volume * 10f) + direction, 0f, 10f) / 10f;

    /// <summary>
    /// Rounds before the cast, because a cast alone would cut 69.9 down to 69.
    /// </summary>
    static string Percent(float v) => $"{(int)MathF.Round(v * 100f)}%";
}
