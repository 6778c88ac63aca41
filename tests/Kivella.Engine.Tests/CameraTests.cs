/*
 * Checks Camera's conversion between world and screen, the choice of the main camera, and the
 * clear colour it gives a frame. The camera size is half the visible height in world units. A new
 * harness is made for each test and disposed after it, which matters because a camera left over
 * could become Camera.main.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly ViewHarness m_h = new();

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// The screen is 720 by 1280 with y pointing up, so size 6.4 gives 1280 / 12.8 = 100 pixels a
    /// unit. World (1, -2) lands at 360 + 100 and 640 - 200. Halving the size doubles the scale to
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6.4f, 0f, 0f, 360f, 640f)]
    [InlineData(0f, 0f, 6.4f, 1f, -2f, 460f, 440f)]
    [InlineData(0f, 0f, 6.4f, -3.6f, 6.4f, 0f, 1280f)]
    [InlineData(2f, 1f, 6.4f, 2f, 1f, 360f, 640f)]
    [InlineData(0f, 0f, 3.2f, 1f, 1f, 560f, 840f)]
    public void World_and_screen_points_convert_both_ways(float camX, float camY, float size, float worldX, float worldY, float screenX, float screenY)
    {
        var cam = ViewHarness.CreateCamera(size);
        cam.transform.position = new Vector3(camX, camY, -10f);

        var screen = cam.WorldToScreenPoint(new Vector3(worldX, worldY, 0f));
        // The z of a screen point is its distance from the camera. The camera stands at z = -10,
        // so 10 leads back to the plane z = 0.
        var back = cam.ScreenToWorldPoint(new Vector3(screenX, screenY, 10f));

        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 3);
        Assert.Equal(new Vector3(worldX, worldY, 0f), back);
    }

    [Fact]
    public void The_first_enabled_camera_is_the_main_one()
    {
        var first = ViewHarness.CreateCamera();
        var second = ViewHarness.CreateCamera();
        Assert.Same(first, Kivella.Engine.Rendering.Camera.main);

        first.enabled = false;
        Assert.Same(second, Kivella.Engine.Rendering.Camera.main);
    }

    [Fact]
    public void The_camera_background_is_the_clear_colour_of_the_frame()
    {
        ViewHarness.CreateCamera().backgroundColor = new Color(0f, 0.2f, 0.3f);
        m_h.Step();
        Assert.Equal(new Color(0f, 0.2f, 0.3f), m_h.DrawList.ClearColor);
    }
}
