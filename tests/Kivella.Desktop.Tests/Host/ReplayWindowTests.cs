/*
 * Checks the start information ReplayWindow builds for showing a replay in a run of its own. The
 * first test parses a parent command line, builds the start information from it and parses the
 * resulting arguments again, so it checks what the child run would understand and not the order of
 * its words. The second looks at the start through the dotnet host.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class ReplayWindowTests
{
    [Theory]
    [InlineData("--window 1080x1920 --lang fr", "1080x1920", "fr")]
    [InlineData("--daily 2027-02-01 --autoplay --seed 4 --frames 90 --screenshot /tmp/a.png", "540x960", null)]
    [InlineData("--no-ads --window 720x1280", "720x1280", null)]
    public void The_replays_run_reads_back_as_that_replay_on_the_same_folder_in_a_window_like_this_one(string parent, string window, string? language)
    {
        var options = GameOptions.Parse(parent.Split(' '), out var error)!;
        Assert.Null(error);
        // The space in the folder name shows that the path travels as one argument; split in two,
        // it would not read back.
        const string replay = "/home/player/my games/kept/kivella-1200-00ab.kvr";

        var start = ReplayWindow.StartInfo("/opt/kivella/kivella", null, options, "/home/player/.local/share/kivella", replay);
        var child = GameOptions.Parse([.. start.ArgumentList], out error)!;

        Assert.Null(error);
        Assert.Equal("/opt/kivella/kivella", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(replay, child.ReplayFile);
        Assert.Equal("/home/player/.local/share/kivella", child.DataDir);
        Assert.Equal(window, $"{child.WindowWidth}x{child.WindowHeight}");
        Assert.Equal(language, child.Language);
        Assert.Equal(options.NoAds, child.NoAds);

        // None of this run's own play goes over: the replay run neither plays a puzzle nor quits early.
        Assert.False(child.Daily || child.Autoplay);
        Assert.Null(child.Frames);
        Assert.Null(child.Screenshot);
    }

    [Fact]
    public void Through_the_dotnet_host_the_games_assembly_comes_first()
    {
        var options = GameOptions.Parse([], out _)!;

        var start = ReplayWindow.StartInfo("/usr/bin/dotnet", "/opt/kivella/Kivella.Desktop.dll", options, "/data", "/data/replays/best/000001-10.kvr");

        // The dotnet host runs the assembly it is given first and passes on what follows, so the
        // game's options must come after it. Later arguments are left open.
        Assert.Equal(["/opt/kivella/Kivella.Desktop.dll", "--replay", "/data/replays/best/000001-10.kvr"], start.ArgumentList.Take(3));
    }
}
