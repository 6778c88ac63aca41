/*
 * Runs the built game as a separate process and judges it from outside, by its exit code,
 * screenshot, log, saved preferences and standard error. Two tests need a display: each lets the
 * game draw a set number of frames, then samples the picture at points that s_box maps from the
 * game's logical screen to window pixels. The third takes the display away and checks how the game
 * fails. The colour helpers at the end turn pixels into numbers the tests can compare with
 * thresholds.
 */
using System.Diagnostics;
using Kivella.Desktop.Host;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Scenes;
using Kivella.Desktop.Tests.Support;
using SkiaSharp;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>Starts the built game in a real window for a few hundred frames and reads its screenshot.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper testOutput) : IDisposable
{
    /// <summary>
    /// Both the game's --window argument and s_box use this size, so mapped points land on the
    /// right pixels of the screenshot. It is wider than the screen's 9:16 shape (960 × 9 / 16 =
    /// 540), which is what makes the side bars appear.
    /// </summary>
    private const int WIDTH = 600;
    private const int HEIGHT = 960;

    // The screen is 540 wide at 0.75 in a 600 × 960 window, with 30 px bars on each side.
    private static readonly Letterbox s_box = Letterbox.Fit(WIDTH, HEIGHT);

    /// <summary>
    /// The order matters: index i is the colour expected in column i of the board's top row.
    /// </summary>
    private static readonly SKColor[] s_tiles =
    [
        new(0x22, 0xD3, 0xDB), new(0x3F, 0x8A, 0xF5), new(0xF0, 0x3A, 0x47), new(0x4F, 0xD6, 0x5E),
        new(0xB4, 0xE0, 0x2A), new(0xFF, 0x80, 0x1C), new(0xFF, 0xDA, 0x3D), new(0xF2, 0x5C, 0xD8),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's log, preferences or
    /// screenshot.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-smoke-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The game's own exit code and output are checked before the picture, so a failed start is
    /// reported with its log rather than as a wrong pixel.
    /// </summary>
    [DisplayFact]
    public void The_gallery_comes_up_in_the_window_with_its_board_tiles_title_and_bars()
    {
        var shot = Path.Combine(m_folder, "shot.png");
        var (code, output) = RunGame("--gallery", "--frames", "240", "--window", $"{WIDTH}x{HEIGHT}", "--screenshot", shot, "--data-dir", Path.Combine(m_folder, "data"), "--seed", "7");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot\n" + output);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((WIDTH, HEIGHT), (picture.Width, picture.Height));

        // The bars beside the letterboxed screen.
        var bar = DrawListRenderer.BarColor;
        // Each bar is 30 px wide, so x = 5 and x = 595 both lie well inside one.
        Assert.True(Close(picture.GetPixel(5, 480), new SKColor(bar.R, bar.G, bar.B), 6), $"left bar is {picture.GetPixel(5, 480)}");
        Assert.True(Close(picture.GetPixel(WIDTH - 5, 100), new SKColor(bar.R, bar.G, bar.B), 6), $"right bar is {picture.GetPixel(WIDTH - 5, 100)}");

        // The top row of the board holds the eight tile colours, left to right.
        for (var x = 0; x < 8; x++)
        {
            var cell = GalleryScene.CellPosition(x, 7);
            // Cell positions are offsets from the centre of the 720 × 1280 logical screen, 100
            // units to one. The nearest of the eight colours is taken instead of an exact match,
            // so shading on a tile does not matter.
            var (px, py) = s_box.LogicalToWindow(360 + (cell.X * 100), 640 + (cell.Y * 100));
            var seen = Mean(picture, (int)px + 4, (int)py + 6, 3);
            var nearest = Enumerable.Range(0, 8).MinBy(i => Distance(seen, s_tiles[i]));
            Assert.True(nearest == x, $"tile {x + 1} looks like tile {nearest + 1}: {seen}");
        }

        // An empty cell stays dark, the title stands out bright against the sky.
        var empty = GalleryScene.CellPosition(3, 3);
        var (ex, ey) = s_box.LogicalToWindow(360 + (empty.X * 100), 640 + (empty.Y * 100));
        Assert.True(Brightness(Mean(picture, (int)ex, (int)ey, 3)) < 90, "an empty cell is not dark");
        // Logical y grows upwards, so the larger y is the top edge. With the 30 px bar and the
        // scale of 0.75 the corners map to (180, 30) and (420, 82.5).
        Assert.True(BrightPixels(picture, s_box.LogicalToWindow(200, 1240), s_box.LogicalToWindow(520, 1170)) > 200, "the title is missing");

        // Not a blank or flat picture.
        Assert.True(DistinctColours(picture) > 500, "the picture has too few colours");
        Assert.Contains("First frame presented", File.ReadAllText(Path.Combine(m_folder, "data", "kivella.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Without --gallery the game takes its normal start. Reaching the frame limit makes it quit by
    /// itself, and the save checked at the end depends on that quit.
    /// </summary>
    [DisplayFact]
    public void The_game_starts_on_the_intro_title_card_and_saves_when_it_quits()
    {
        var shot = Path.Combine(m_folder, "intro.png");
        var data = Path.Combine(m_folder, "data");
        var (code, output) = RunGame("--frames", "120", "--window", $"{WIDTH}x{HEIGHT}", "--screenshot", shot, "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        using var picture = SKBitmap.Decode(shot);
        Assert.NotNull(picture);

        // The wordmark, warm orange to pink, floats above the middle of the screen.
        var (left, top) = s_box.LogicalToWindow(100, 980);
        // The searched area is x 105 to 495 and y 225 to 360 in the window, 52,650 pixels, so the
        // 3000 wanted below are about 6% of it.
        var (right, bottom) = s_box.LogicalToWindow(620, 800);
        var warm = 0;
        for (var y = (int)top; y < (int)bottom; y++)
        {
            for (var x = (int)left; x < (int)right; x++)
            {
                var c = picture.GetPixel(x, y);
                warm += c.Red > 200 && c.Red > c.Blue + 40 && c.Green > 90 ? 1 : 0;
            }
        }

        Assert.True(warm > 3000, $"only {warm} warm pixels where the title stands");

        // Below it, the dusk sky: dark and blue-green.
        var (sx, sy) = s_box.LogicalToWindow(360, 520);
        // A radius of 40 averages 81 × 81 pixels, so small details in the sky hardly move the
        // result.
        var sky = Mean(picture, (int)sx, (int)sy, 40);
        Assert.True(sky.Blue > sky.Red && sky.Green > sky.Red && Brightness(sky) < 110, $"the sky is {sky}");

        // Quitting told the game, which saved its containers to the store.
        Assert.Contains("KIVELLA_", File.ReadAllText(Path.Combine(data, "preferences.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain Fact, since it needs no display: both display variables are removed from the child's
    /// environment, even where the test run has them.
    /// </summary>
    [Fact]
    public async Task Without_a_display_the_game_says_so_and_fails_instead_of_crashing()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GamePath(), "--frames", "1", "--data-dir", Path.Combine(m_folder, "data") })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; a full one would block it and it would never
        // exit.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);

        // The line that says why is the last one, on the terminal and in the log, after what the threads still
        // starting up had to say.
        Assert.Equal(1, process.ExitCode);
        // The closing newline is trimmed first, or the last element of the split would be empty.
        var lastLine = (await error).TrimEnd('\n').Split('\n')[^1];
        Assert.EndsWith("[Error] Cannot open the window: DISPLAY is not set", lastLine, StringComparison.Ordinal);
        Assert.Equal(lastLine, File.ReadAllText(Path.Combine(m_folder, "data", "kivella.log")).TrimEnd('\n').Split('\n')[^1]);
    }

    private (int Code, string Output) RunGame(params string[] args) => GameProcess.Run(testOutput, null, args);

    private static string GamePath() => GameProcess.GamePath();

    /// <summary>
    /// Averages a square of 2 × radius + 1 pixels a side, each channel rounded down. The whole
    /// square must lie inside the picture, as the bounds are not checked here.
    /// </summary>
    private static SKColor Mean(SKBitmap picture, int cx, int cy, int radius)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var c = picture.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }

        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>
    /// Straight-line distance in RGB, alpha ignored. With a tolerance of 6, a colour off by 3 in
    /// every channel passes Close (5.2) and one off by 4 does not (6.9).
    /// </summary>
    private static double Distance(SKColor a, SKColor b) =>
        Math.Sqrt(Math.Pow(a.Red - b.Red, 2) + Math.Pow(a.Green - b.Green, 2) + Math.Pow(a.Blue - b.Blue, 2));

    private static bool Close(SKColor a, SKColor b, int tolerance) => Distance(a, b) <= tolerance;

    private static double Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3.0;

    /// <summary>
    /// Corners are cut to whole pixels and the right and bottom edges are left out: y from 30 to
    /// 82.5 reads rows 30 to 81.
    /// </summary>
    private static int BrightPixels(SKBitmap picture, (float X, float Y) topLeft, (float X, float Y) bottomRight)
    {
        var n = 0;
        for (var y = (int)topLeft.Y; y < (int)bottomRight.Y; y++)
        {
            for (var x = (int)topLeft.X; x < (int)bottomRight.X; x++)
            {
                n += Brightness(picture.GetPixel(x, y)) > 180 ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Looks at every third pixel both ways, 200 × 320 = 64,000 samples in a 600 × 960 picture, so
    /// the count is a lower bound.
    /// </summary>
    private static int DistinctColours(SKBitmap picture)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < picture.Height; y += 3)
        {
            for (var x = 0; x < picture.Width; x += 3)
            {
                seen.Add((uint)picture.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
