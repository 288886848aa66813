using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The settings panel: music and sound volume in steps of ten percent, and mute; kept as they change.</summary>
public static class SettingsUi
{
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);
    static readonly Color Gold = Color.Hex("#F5C542");

    public static GameObject Build(Transform canvas, MenuManager manager)
    {
        var host = manager.Host;
        var settings = GameSettings.Load(SaveManagers.DataDirectoryOf(host));
        manager.Settings = settings;

        var dim = UiKit.Image("SettingPanel", canvas, null, new Color(0.03f, 0.02f, 0.06f, 0.6f));
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var card = UiKit.Panel("Card", dim.Transform);
        UiKit.Place(card.RectTransform, Centre, Vector2.Zero, new Vector2(900, 860));
        var c = card.Transform;
        var title = UiKit.Label("Title", c, "SETTINGS", 80f, Gold);
        UiKit.Place(title.RectTransform, Top, new Vector2(0, -50), new Vector2(760, 110));
        var close = UiKit.Button("Close", c, GameArt.Close, "", 0f, manager.DisableSettingPanel);
        UiKit.Place(RectTransform.Of(close.GameObject), TopRight, new Vector2(-30, -30), new Vector2(110, 110), TopRight);

        Label? music = null, sound = null, mute = null;
        void Refresh()
        {
            if (music != null) music.Text = $"MUSIC {Percent(settings.MusicVolume)}";
            if (sound != null) sound.Text = $"SOUND {Percent(settings.SoundVolume)}";
            if (mute != null) mute.Text = settings.Muted ? "SOUND: OFF" : "SOUND: ON";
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
        var muteButton = UiKit.Button("Mute", c, GameArt.ButtonOrange, "", 0f, () =>
        {
            MatchContext.Of(host).Audio.Value?.PlayUIClick();
            settings.Muted = !settings.Muted;
            Changed();
        });
        UiKit.Place(RectTransform.Of(muteButton.GameObject), Top, new Vector2(0, -580), new Vector2(520, 130), Top);
        mute = UiKit.Label("Caption", muteButton.Transform, "", 52f, UiKit.Ink);
        mute.RectTransform.Stretch(bottom: 6);
        Refresh();
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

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

    static string Percent(float v) => $"{(int)MathF.Round(v * 100f)}%";
}
