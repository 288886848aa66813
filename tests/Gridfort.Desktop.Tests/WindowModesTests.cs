using Gridfort.Engine.Raylib;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class WindowModesTests
{
    [Theory]
    [InlineData(2160, "405x720 540x960 720x1280 900x1600")]
    [InlineData(1440, "405x720 540x960 720x1280")]
    [InlineData(1080, "405x720 540x960")]
    [InlineData(1024, "405x720")] // 960 rows and a title bar do not fit
    [InlineData(600, "292x520")] // not even the smallest: it is offered scaled, as the window will take it
    [InlineData(0, "405x720 540x960 720x1280 900x1600")] // no monitor known: the list as it is
    public void Only_sizes_the_monitor_holds_are_offered(int monitorHeight, string expected)
    {
        var sizes = RaylibWindowModes.SizesFitting(monitorHeight);
        Assert.Equal(expected, string.Join(' ', sizes.Select(s => $"{s.Width}x{s.Height}")));
    }
}
