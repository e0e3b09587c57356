/*
 * Builds the command tree that turns arguments into calls to the checker, the level starter and
 * the schema writer. The data option is shared by the commands, and each action passes its value
 * through DataFolder.Resolve before touching a file. The integer an action returns becomes the
 * process's exit code. Parse errors, including those added by the file argument's validator, keep
 * the action from running.
 */
using System.CommandLine;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;

namespace Glowpark.LevelTools;

/// <summary>
/// The level designers' tools' command line: <c>check</c> reports every problem of every level file and replays each recorded
/// solution on the real game against the safety margins; <c>new</c> starts a level file from another one's layout
/// and never overwrites.
/// </summary>
public static class LevelToolsCommandLine
{
    /// <summary>The tools' commands, options and help, as the executable reads them.</summary>
    public static RootCommand Create()
    {
        // Recursive makes the option valid after a command's name too, as in "check --data DIR".
        // Its value is null when it is not given, which leaves the choice to DataFolder.Resolve.
        var data = new Option<string?>("--data")
        {
            Description = "The data folder to read (default: the source tree's data/ when run inside it, else the copy beside the tool).",
            HelpName = "DIR",
            Recursive = true,
        };
        var files = new Argument<string[]>("FILE")
        {
            Description = "Level files to check: paths, or names in the data folder's levels/ (default: all of them).",
            Arity = ArgumentArity.ZeroOrMore,
        };
        // A mistyped option is a mistake, not a file name.
        files.Validators.Add(result =>
        {
            // Without this, "check --bogus" would be taken as a file called "--bogus". A file
            // whose name really starts with a dash can still be given with a folder in front, as
            // in "./-a.json".
            foreach (var token in result.Tokens.Where(t => t.Value.StartsWith('-')))
                result.AddError($"unknown option '{token.Value}'; see --help");
        });
        var check = new Command("check", "Report every problem of every level file as path:line:column: message, replay the recorded solutions and hold them to the margins; exit 1 on any problem.")
        {
            files,
        };
        // An empty list is what tells the checker to take every level in the data folder.
        check.SetAction(parsed => LevelCheck.Run(DataFolder.Resolve(parsed.GetValue(data)), parsed.GetValue(files) ?? [], Console.Out, Console.Error));

        var target = new Argument<string>("FILE") { Description = "The level file to write (a name in levels/, or a path); never replaced when it exists." };
        // Being required, a missing value is a parse error, so the action below can count on
        // having one.
        var like = new Option<string>("--like")
        {
            Description = "The level whose layout (board, camera, vehicles, walls, hurdles, pickups) the new file starts from; its solution is not copied.",
            HelpName = "LEVEL",
            Required = true,
        };
        var start = new Command("new", "Start a new level file from another level's layout, without its solution.")
        {
            target,
            like,
        };
        start.SetAction(parsed =>
        {
            // The starter returns false for a refused name or a failed write, but the vehicle
            // catalog or the source level may fail to load by throwing. Both ways end as one line
            // on the error stream and exit code 1.
            try
            {
                var (written, message) = LevelStarter.Start(DataFolder.Resolve(parsed.GetValue(data)), parsed.GetValue(target)!, parsed.GetValue(like)!);
                (written ? Console.Out : Console.Error).WriteLine(written ? message : "glowpark-levels: " + message);
                return written ? 0 : 1;
            }
            catch (GameDataException ex)
            {
                Console.Error.WriteLine("glowpark-levels: " + ex.Message);
                return 1;
            }
        });

        var schema = new Command("schema", "Write the level format's JSON schema, made from the format's own types, to the data folder's " + LevelSchema.FileName + ".");
        schema.SetAction(parsed =>
        {
            var path = Path.Combine(DataFolder.Resolve(parsed.GetValue(data)), LevelSchema.FileName);
            // Replacing is right here because the schema is generated, so a rerun after a change
            // to the format types refreshes it; a level file is written by hand and is never
            // replaced.
            LevelWriter.WriteAtomically(path, LevelSchema.Generate(), replace: true);
            Console.WriteLine("Wrote " + path);
            return 0;
        });

        return new RootCommand("Glowpark's level tools.")
        {
            data,
            check,
            start,
            schema,
        };
    }
}
