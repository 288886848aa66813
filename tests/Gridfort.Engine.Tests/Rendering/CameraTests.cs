/*
 * Checks how an orthographic camera maps between pixels and world units, and which camera counts
 * as the main one. The first test builds a harness for each screen shape and compares the results
 * with values worked out from position, OrthographicSize and aspect. The second installs a
 * NullRenderBackend before running a frame and reads back the colour that the frame was cleared
 * to.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(540, 960)]   // portrait phone
    [InlineData(1000, 1000)] // square
    [InlineData(1920, 1080)] // landscape desktop
    public void Screen_and_world_round_trip_and_frame_the_orthographic_view(int width, int height)
    {
        using var h = new TestHarness(screenWidth: width, screenHeight: height);
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(1.5f, 1.5f, -10f);
        var cam = go.AddComponent<Camera>();
        // The size is half the view height, so 4 shows 8 units from bottom to top. At 540 × 960
        // the aspect is 0.5625, which puts the left edge at 1.5 - 2.25 = -0.75 and the bottom at
        // -2.5.
        cam.OrthographicSize = 4f;

        float aspect = (float)width / height;
        // The bottom-left pixel is the bottom-left of the view; the centre pixel is the camera position.
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10f));
        Assert.Equal(1.5f - 4f * aspect, bottomLeft.X, 4);
        Assert.Equal(1.5f - 4f, bottomLeft.Y, 4);
        Assert.Equal(0f, bottomLeft.Z, 4);
        var centre = cam.ScreenToWorldPoint(new Vector2(width / 2f, height / 2f));
        Assert.Equal(new Vector2(1.5f, 1.5f), centre);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3.25f, -2f, 0), new Vector3(-7f, 9f, 0) })
        {
            var screen = cam.WorldToScreenPoint(world);
            // Z carries the distance from the camera, 0 - (-10) = 10, which is why the screen
            // point can be passed straight back.
            Assert.Equal(10f, screen.Z, 4);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-4f, $"{world} came back as {back}");
        }
        // One world unit is height / (2 * size) pixels, whatever the aspect.
        var a = cam.WorldToScreenPoint(new Vector2(0, 0));
        var b = cam.WorldToScreenPoint(new Vector2(1, 1));
        // With 8 units over the height, 960 pixels give 120 per unit, on X as well as Y.
        Assert.Equal(height / 8f, b.X - a.X, 3);
        Assert.Equal(height / 8f, b.Y - a.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_the_frame_clears_to_its_colour()
    {
        using var h = new TestHarness();
        var backend = new NullRenderBackend();
        RenderSystem.Get(h.Host).Backend = backend;
        var first = new GameObject("a").AddComponent<Camera>();
        var tagged = new GameObject("b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        tagged.BackgroundColor = Color.Red;
        Assert.Same(tagged, Camera.Main);

        h.RunFrame();
        Assert.Equal(Color.Red, backend.LastClearColor);

        tagged.GameObject.SetActive(false);
        // With the tagged camera inactive, Main falls back to an active one even though it has no
        // tag.
        Assert.Same(first, Camera.Main);
    }
}
