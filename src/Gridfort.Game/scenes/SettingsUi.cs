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
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static GameObject Build(Transform canvas, MenuManager manager)
    {
        var host = manager.Host;
        var settings = GameSettings.Load(SaveManagers.DataDirectoryOf(host));
        manager.Settings = settings;

        var card = Widgets.ModalCard("SettingPanel", canvas, new Color(0.03f, 0.02f, 0.06f, 0.6f), new Vector2(900, 1020), out var dim);
        var c = card.Transform;
        Dialogs.Title(c, "SETTINGS");
        Dialogs.Close(c, manager.DisableSettingPanel);

        Label? music = null, sound = null, mute = null;
        void Refresh()
        {
            if (music != null) music.Text = $"MUSIC {Percent(settings.MusicVolume)}";
            if (sound != null) sound.Text = $"SOUND {Percent(settings.SoundVolume)}";
            if (mute != null) mute.Text = settings.Muted ? "MUTED: YES" : "MUTED: NO";
        }
        void Changed()
        {
            settings.Save();
            settings.ApplyTo(MatchContext.Of(host).Audio.Value);
            Refresh();
        }
        music = Row(c, "Music", -230, () => { settings.MusicVolume = Step(settings.MusicVolume, -1); Changed(); },
            () => { settings.MusicVolume = Step(settings.MusicVolume, 1); Changed(); });
        sound = Row(c, "Sound", -400, () => { settings.SoundVolume = Step(settings.SoundVolume, -1); Changed(); },
            () => { settings.SoundVolume = Step(settings.SoundVolume, 1); Changed(); });
        var muteButton = Widgets.Button("Mute", c, GameArt.ButtonOrange, "", 0f, () =>
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            settings.Muted = !settings.Muted;
            Changed();
        });
        Widgets.Place(RectTransform.Of(muteButton.GameObject), Top, new Vector2(0, -580), new Vector2(520, 130), Top);
        mute = Widgets.Label("Caption", muteButton.Transform, "", 52f, Widgets.Ink);
        mute.RectTransform.Stretch(bottom: 6);
        bool windowed = host.Window is not null;
        if (host.Window is { } window) BuildWindowRows(c, host, settings, window);
        Widgets.Place(card.RectTransform, Centre, Vector2.Zero, new Vector2(900, windowed ? 1160 : 880));
        var controls = ControlsUi.Build(canvas);
        var controlsButton = Widgets.Button("Controls", c, GameArt.ButtonGreen, "CONTROLS", 48f, () =>
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            ScalePanel.In(controls);
        });
        Widgets.Place(RectTransform.Of(controlsButton.GameObject), Top, new Vector2(0, windowed ? -990 : -720), new Vector2(520, 120), Top);
        manager.AddScreen(MenuUi.SortOrder, () => ScalePanel.IsShowing(controls), () =>
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            ScalePanel.Out(controls);
        });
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
                var (w, h) = settings.WindowSize >= 0 && settings.WindowSize < window.Sizes.Count ? window.Sizes[settings.WindowSize] : (0, 0);
                size.Text = w > 0 ? $"WINDOW {w} x {h}" : "WINDOW: AS OPENED";
            }
            if (full != null) full.Text = settings.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
        }
        void Changed()
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            settings.Save();
            window.Request(settings.WindowSize, settings.FullScreen);
            Refresh();
        }
        var sizeButton = Widgets.Button("WindowSize", c, GameArt.ButtonBlue, "", 0f, () =>
        {
            settings.WindowSize = (settings.WindowSize + 1) % window.Sizes.Count;
            Changed();
        });
        Widgets.Place(RectTransform.Of(sizeButton.GameObject), Top, new Vector2(0, -720), new Vector2(620, 110), Top);
        size = Widgets.Label("Caption", sizeButton.Transform, "", 44f, Widgets.Ink);
        size.RectTransform.Stretch(bottom: 6);
        var fullButton = Widgets.Button("FullScreen", c, GameArt.ButtonBlue, "", 0f, () =>
        {
            settings.FullScreen = !settings.FullScreen;
            Changed();
        });
        Widgets.Place(RectTransform.Of(fullButton.GameObject), Top, new Vector2(0, -850), new Vector2(620, 110), Top);
        full = Widgets.Label("Caption", fullButton.Transform, "", 44f, Widgets.Ink);
        full.RectTransform.Stretch(bottom: 6);
        Refresh();
        // The kept choice is applied once per start, not on every return to the menu (the player may have resized by hand).
        var applied = s_windowApplied.Of(host)!;
        bool firstTime = !applied.Value;
        applied.Value = true;
        if (firstTime && (settings.WindowSize >= 0 || settings.FullScreen))
            window.Request(settings.WindowSize, settings.FullScreen);
    }

    static readonly HostLocal<StrongBox<bool>> s_windowApplied = new(_ => new StrongBox<bool>());

    /// <summary>
    /// A volume row: "-" and "+" for the pointer, and the caption between them a slider for the keys and the gamepad,
    /// which step it with left and right (the buttons are left out of the focus order: the slider does their work).
    /// </summary>
    static Label Row(Transform parent, string name, float y, Action down, Action up)
    {
        var value = Widgets.Label(name + "Value", parent, "", 56f, Widgets.Ink);
        value.RaycastTarget = false;
        Widgets.Place(value.RectTransform, Top, new Vector2(0, y), new Vector2(420, 120), Top);
        var slider = value.GameObject.AddComponent<Slider>();
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(v =>
        {
            // A step either way is one press of the matching button; the slider itself rests in the middle.
            if (v < 0) down(); else if (v > 0) up();
            slider.SetValueWithoutNotify(0f);
        });
        var minus = Widgets.Button(name + "Down", parent, GameArt.ButtonBlue, "\u2212", 80f, down);
        minus.Focusable = false;
        Widgets.Place(RectTransform.Of(minus.GameObject), Top, new Vector2(-300, y), new Vector2(140, 120), Top);
        var plus = Widgets.Button(name + "Up", parent, GameArt.ButtonBlue, "+", 80f, up);
        plus.Focusable = false;
        Widgets.Place(RectTransform.Of(plus.GameObject), Top, new Vector2(300, y), new Vector2(140, 120), Top);
        return value;
    }

    /// <summary>One tenth up or down, kept on whole tenths so repeated steps land on 0 and 1 exactly.</summary>
    public static float Step(float volume, int direction) => Math.Clamp(MathF.Round(volume * 10f) + direction, 0f, 10f) / 10f;

    /// <summary>
    /// Rounds before the cast, because a cast alone would cut 69.9 down to 69.
    /// </summary>
    static string Percent(float v) => $"{(int)MathF.Round(v * 100f)}%";
}
