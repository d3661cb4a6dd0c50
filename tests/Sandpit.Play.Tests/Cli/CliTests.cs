/*
 * Checks the command-line parser on its own, without starting the game. Split turns a command line
 * written as one string into an argument array, Cli.TryParse reads it, and the tests compare the
 * resulting options or the error text. Parse wraps these steps for lines that must be accepted,
 * while the tests of refused lines call TryParse directly because they need the error. Messages
 * are compared word for word, so a changed wording in the parser has to be changed here too.
 */
using Sandpit;

namespace Sandpit.Play.Tests.Cli;

public class CliTests
{
    /// <summary>
    /// Hands the parser's own error to the assertion, so a line refused by mistake shows the reason
    /// in the test output.
    /// </summary>
    private static CliOptions Parse(string commandLine)
    {
        Assert.True(Sandpit.Cli.TryParse(Split(commandLine), out var options, out var error), error);
        return options;
    }

    /// <summary>
    /// Cuts at spaces first and only then turns underscores into spaces, so one argument can hold a
    /// space: "--scene main_menu" becomes "--scene" and "main menu". An empty line gives an empty
    /// array.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Replace('_', ' ')).ToArray();

    [Fact]
    public void No_options_run_the_game_from_the_boot_scene_in_a_window()
    {
        // Holds only while CliOptions compares by value, and then covers all the defaults at once.
        Assert.Equal(new CliOptions(), Parse(""));
    }

    [Fact]
    public void Every_option_is_read_into_its_field()
    {
        // --fullscreen, --uncapped and the bench options are left out because the parser refuses
        // them next to --headless.
        var o = Parse("--scene 24 --frames 600 --headless --screenshot out/s.png --script a.play --report --mute "
            + "--windowed 800x600 --prefs p.json --offline --verbose");
        Assert.Equal(24, o.SceneIndex);
        Assert.Null(o.SceneName);
        Assert.Equal(600, o.Frames);
        Assert.True(o.Headless && o.Report && o.Mute && o.Offline && o.Verbose);
        Assert.Equal("out/s.png", o.Screenshot);
        Assert.Equal("a.play", o.Script);
        Assert.Equal((800, 600), o.Windowed);
        Assert.Equal("p.json", o.Prefs);
        Assert.False(o.Fullscreen || o.Help || o.BenchStartup);
    }

    /// <summary>
    /// Covers both spellings, with a space and with an equals sign. "3d" begins with a digit but is
    /// not a whole number, so it is read as a name.
    /// </summary>
    [Theory]
    [InlineData("--scene 0", 0, null)]
    [InlineData("--scene=38", 38, null)]
    [InlineData("--scene main_menu", null, "main menu")]
    [InlineData("--scene=house", null, "house")]
    [InlineData("--scene 3d", null, "3d")]
    public void A_scene_is_a_build_index_when_it_is_a_number_and_a_name_otherwise(string args, int? index, string? name)
    {
        var o = Parse(args);
        Assert.Equal(index, o.SceneIndex);
        Assert.Equal(name, o.SceneName);
    }

    /// <summary>
    /// The x may be in either case, and 100 is the smallest side the parser takes.
    /// </summary>
    [Theory]
    [InlineData("--windowed 1280x720", 1280, 720)]
    [InlineData("--windowed=640X360", 640, 360)]
    [InlineData("--windowed 100x100", 100, 100)]
    public void Window_sizes_are_width_by_height(string args, int width, int height)
    {
        Assert.Equal((width, height), Parse(args).Windowed);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help")]
    public void Help_is_asked_for(string args) => Assert.True(Parse(args).Help);

    /// <summary>
    /// A following option is not taken as a value, so "--frames --headless" reports a missing
    /// number, while "-5" is taken and refused as out of range. "--frames=" counts as missing too.
    /// The row of twenty 9s is too big for a 64-bit integer and must give the ordinary message, not
    /// an exception. "--scene _" reaches the parser as a single space.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("-x", "unexpected argument \"-x\"")]
    [InlineData("scene", "unexpected argument \"scene\"")]
    [InlineData("--frames", "--frames needs a number of ticks")]
    [InlineData("--frames --headless", "--frames needs a number of ticks")]
    [InlineData("--frames=", "--frames needs a number of ticks")]
    [InlineData("--frames 0", "--frames needs a whole number of ticks above 0, not \"0\"")]
    [InlineData("--frames -5", "--frames needs a whole number of ticks above 0, not \"-5\"")]
    [InlineData("--frames 2.5", "--frames needs a whole number of ticks above 0, not \"2.5\"")]
    [InlineData("--frames 99999999999999999999", "--frames needs a whole number of ticks above 0, not \"99999999999999999999\"")]
    [InlineData("--scene=-1", "--scene needs a build index (0 or more) or a scene name, not \"-1\"")]
    [InlineData("--scene _", "--scene needs a build index (0 or more) or a scene name, not \" \"")]
    [InlineData("--windowed 1280", "--windowed needs a size like 1280x720 (each side 100 to 16384), not \"1280\"")]
    [InlineData("--windowed 0x0", "--windowed needs a size like 1280x720 (each side 100 to 16384), not \"0x0\"")]
    [InlineData("--windowed 1280x720x2", "--windowed needs a size like 1280x720 (each side 100 to 16384), not \"1280x720x2\"")]
    [InlineData("--windowed axb", "--windowed needs a size like 1280x720 (each side 100 to 16384), not \"axb\"")]
    [InlineData("--screenshot shot.jpg", "--screenshot saves a PNG: the path must end in .png, not \"shot.jpg\"")]
    [InlineData("--screenshot", "--screenshot needs a path")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--windowed 800x600 --fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--headless --fullscreen", "--headless has no window to make full screen")]
    [InlineData("--headless --bench-startup", "--bench-startup measures the first window frame and needs a window, not --headless")]
    [InlineData("--headless --uncapped", "--uncapped is about the window's frames and needs a window, not --headless")]
    [InlineData("--headless --bench-draw-list d.txt", "--bench-draw-list is about the window's frames and needs a window, not --headless")]
    public void A_bad_command_line_is_refused_with_one_line_saying_why(string args, string message)
    {
        Assert.False(Sandpit.Cli.TryParse(Split(args), out _, out var error));
        Assert.Equal(message, error);
        // Guards the table above: a row expecting a message with a line break would pass the
        // comparison but fail here.
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void The_usage_names_every_option_the_parser_accepts()
    {
        // This list is kept by hand, so an option added to the parser must be added here to be
        // checked.
        foreach (var option in new[] { "--scene", "--frames", "--headless", "--screenshot", "--script", "--report", "--mute",
                     "--windowed", "--fullscreen", "--prefs", "--offline", "--verbose", "--bench-startup", "--help",
                     "--uncapped", "--bench-draw-list" })
        {
            Assert.Contains(option, Sandpit.Cli.Usage);
            // Gives each option a value of the form it needs, since a bare "--frames" would be
            // refused. The last arm is spelled new[] because var needs one arm with a type of its
            // own, to which the bracketed arms are converted.
            var args = option switch
            {
                "--scene" or "--frames" => [option, "1"],
                "--windowed" => [option, "800x600"],
                "--screenshot" => [option, "a.png"],
                "--script" or "--prefs" or "--bench-draw-list" => [option, "file"],
                _ => new[] { option },
            };
            Assert.True(Sandpit.Cli.TryParse(args, out _, out var error), $"{option}: {error}");
        }
    }
}
