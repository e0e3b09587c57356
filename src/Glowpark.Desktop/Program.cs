/*
 * Starts the game from its command line and turns the outcome into an exit code. Main first offers
 * the arguments to QuickCommandLine; if that returns options, the game runs without the full
 * parser being built. Otherwise CreateRoot builds the parser around a run delegate, and Invoke
 * parses the arguments and runs it. A quick run that throws is sent down that same parser path
 * with a delegate that only rethrows. Names, bounds and the mapping to DesktopOptions appear both
 * here and in QuickCommandLine, so change them together.
 */
using Glowpark.Engine.Services;
using System.CommandLine;
using System.Runtime.ExceptionServices;

namespace Glowpark.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The usual starts skip building the full parser; all else, help and every mistake included, goes through it.
        if (QuickCommandLine.Read(args) is { } options)
        {
            try
            {
                return DesktopApp.Run(options);
            }
            catch (Exception ex)
            {
                // Said exactly as the full parser's run says it: that run is made to fail the same way.
                var failure = ExceptionDispatchInfo.Capture(ex);
                // The parser is built only now and reads the same arguments again, but its action
                // gets this delegate instead of DesktopApp.Run, so the game is not started a
                // second time.
                return Invoke(CreateRoot(_ =>
                {
                    // Throw keeps the stack trace of the first failure. It does not return; the
                    // line after it only satisfies the delegate's int result.
                    failure.Throw();
                    return 1;
                }), args);
            }
        }
        // Reached when the quick reader gave null, for instance for --edit or --data, which it
        // does not know, for --seed=5, or for an option given twice.
        return Invoke(CreateRoot(DesktopApp.Run), args);
    }

    private static int Invoke(RootCommand root, string[] args)
    {
        try
        {
            // What the parser says quotes what was typed: it reaches the terminal escaped, one message a line.
            return root.Parse(args).Invoke(new InvocationConfiguration { Error = new EscapedErrorWriter(Console.Error) });
        }
        catch (Exception ex)
        {
            // The player gets one line; the details belong to the log file, not the terminal.
            GameLog.PrintError($"Glowpark stopped: {ex.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The delegate decides what a normal start does, so Main can pass the real run or a rethrow
    /// while the options stay the same for both.
    /// </summary>
    private static RootCommand CreateRoot(Func<DesktopOptions, int> run)
    {
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames as fast as the machine allows, then exit with code 0.",
            HelpName = "N",
        };
        // The bound of 1 matches the one QuickCommandLine uses: it turns --frames 0 away, and the
        // refusal then comes from this check.
        CommandLineChecks.WholeNumber(frames, least: 1);
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the first frame with the level on screen and settled to FILE as PNG (a run of --frames N goes on until it is written); not with --headless.",
            HelpName = "FILE",
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep saves and logs in DIR instead of the usual per-user folders.",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers, for a repeatable run.",
            HelpName = "N",
        };
        CommandLineChecks.WholeNumber(seed);
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Show the debug lines on the terminal too (they always go to the log file).",
        };
        var noMsaa = new Option<bool>("--no-msaa")
        {
            Description = "Turn off 4x multisampling (cheaper on software renderers).",
        };

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Play every level once by its recorded solution through the real pointer, from a fresh profile; exit 0 only if all are won.",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window on the fixed 1/60 s step as fast as possible (with --autoplay or --frames).",
        };
        var level = new Option<int?>("--level")
        {
            Description = "Start on level N, stored as the saved level (for level designers).",
            HelpName = "N",
        };
        CommandLineChecks.WholeNumber(level);

        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "Read remote values from this http(s) URL or JSON file instead of the build setting.",
            HelpName = "URL|FILE",
        };
        // Given a value, this option replaces the game run altogether; see the action below.
        var bakePictures = new Option<string?>("--bake-pictures")
        {
            Description = "Draw the store's button pictures from its models and trails into the data folder DIR, then exit.",
            HelpName = "DIR",
            Hidden = true,
        };

        var adsNetwork = new Option<string?>("--ads-network")
        {
            Description = "Read the simulated ads network's behaviour (fill, latency, failures, view times) from FILE.",
            HelpName = "FILE",
        };

        var language = new Option<string?>("--language")
        {
            Description = "Show the game in this language and keep the choice: en, de, fr, es, pt-BR, pl or uk (by default the system's).",
            HelpName = "CODE",
        };

        var data = new Option<string?>("--data")
        {
            Description = "Read the levels, vehicles, store and the ads and online settings from the data folder DIR (default: the source tree's data/ when run inside it, else the copy beside the game).",
            HelpName = "DIR",
        };
        // The value may be left out, so presence and path are two separate facts, and the action
        // reads them separately.
        var edit = new Option<string?>("--edit")
        {
            Description = "Open the level editor on FILE (a new level there when it does not exist; without FILE, a new levels/levelNNN.json).",
            HelpName = "FILE",
            Arity = ArgumentArity.ZeroOrOne,
        };

        // An option is recognised only if it is in this list, so a new one must be declared, added
        // here and read in the action.
        var root = new RootCommand("Glowpark: draw a line from each vehicle to its parking spot, then watch them all drive.")
        {
            frames,
            screenshot,
            dataDir,
            seed,
            noMsaa,
            autoplay,
            headless,
            level,
            adsNetwork,
            remoteConfig,
            language,
            verbose,
            bakePictures,
            data,
            edit,
        };
        // A picture folder wins over everything else, and run is then not called. The constructor
        // arguments go by position, in the same order as in QuickCommandLine.Read, and --no-msaa
        // is negated because the options hold whether multisampling is on. GetResult tells whether
        // --edit was typed at all: alone it gives Edit true with a null EditPath, with a file it
        // gives both, and left out it gives false and null.
        root.SetAction(parsed => parsed.GetValue(bakePictures) is { } pictures ? Hosting.PictureBake.Run(pictures) : run(new DesktopOptions(
            parsed.GetValue(frames),
            parsed.GetValue(screenshot),
            parsed.GetValue(dataDir),
            parsed.GetValue(seed),
            !parsed.GetValue(noMsaa),
            parsed.GetValue(autoplay),
            parsed.GetValue(headless),
            parsed.GetValue(level),
            parsed.GetValue(verbose)) {
                RemoteConfig = parsed.GetValue(remoteConfig),
                AdsNetworkPath = parsed.GetValue(adsNetwork),
                Language = parsed.GetValue(language),
                GameData = parsed.GetValue(data),
                Edit = parsed.GetResult(edit) is not null,
                EditPath = parsed.GetValue(edit),
            }));
        return root;
    }
}
