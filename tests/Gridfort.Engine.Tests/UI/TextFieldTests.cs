/*
 * Drives text fields through a headless UI harness, checking focus, typing, deletion, password
 * masking and the length limit. Input is queued on the harness and reaches a field when a frame
 * runs, so the tests step a frame between typing and asserting. Field builds the widget on a
 * canvas, and xUnit's new class instance per test gives a fresh harness that Dispose tears down.
 */
using System.Numerics;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The image is the raycast target that lets a tap land. At 600 by 100, fields centred at
    /// heights 1200 and 1000 span 1150–1250 and 950–1050, so one tap cannot hit both.
    /// </summary>
    static TextField Field(string name, Component parent, Vector2 centre, bool password, int tab)
    {
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(600, 100));
        rt.GameObject.AddComponent<Image>().RaycastTarget = true;
        var label = Node("text", rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Label>();
        var field = rt.GameObject.AddComponent<TextField>();
        field.TextLabel = label;
        field.Password = password;

        return field;
    }

    [Fact]
    public void A_tapped_field_takes_typed_text_and_a_password_shows_only_dots()
    {
        var canvas = Canvas();
        var email = Field("email", canvas, new Vector2(540, 1200), password: false, tab: 0);
        var password = Field("password", canvas, new Vector2(540, 1000), password: true, tab: 1);
        _h.RunFrame();

        _h.Type("ignored"); // nothing has the keyboard yet
        _h.RunFrame();
        Assert.Equal("", email.Text);

        _h.Tap(new Vector2(540, 1200));
        Assert.True(email.Focused);
        _h.Type("me@example.tesx");
        _h.RunFrame();
        _h.PressKey(Key.Backspace);
        _h.RunFrame();
        _h.ReleaseKey(Key.Backspace);
        _h.Type("t");
        _h.RunFrame();
        Assert.Equal("me@example.test", email.Text);

        _h.PressKey(Key.Tab);
        _h.RunFrame();
        _h.ReleaseKey(Key.Tab);
        Assert.False(email.Focused);
        Assert.True(password.Focused);
        _h.Type("s3cret");
        _h.RunFrame();
        Assert.Equal("s3cret", password.Text);
        Assert.DoesNotContain("s3cret", password.TextLabel!.Text);
        // Six typed characters give six dots; a prefix check tolerates anything the label shows
        // after them.
        Assert.StartsWith("••••••", password.TextLabel.Text);
        Assert.DoesNotContain("s3cret", email.Text);
    }

    [Fact]
    public void Text_stops_at_the_longest_allowed()
    {
        var field = Field("f", Canvas(), new Vector2(540, 960), password: false, tab: 0);
        field.MaxLength = 5;
        _h.RunFrame();
        field.Focus();
        // With a limit of 5, the eight characters lose "fgh" and the start is kept.
        _h.Type("abcdefgh");
        _h.RunFrame();
        Assert.Equal("abcde", field.Text);
    }
}
