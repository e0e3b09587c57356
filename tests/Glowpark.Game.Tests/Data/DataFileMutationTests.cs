using System.Text;
using System.Text.RegularExpressions;
using Glowpark.Engine.Files;
using Glowpark.Engine.Tests;
using Glowpark.Engine.Tests.Files;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Data;

/// <summary>
/// Every data file the game reads at start, mutated every way we know, gives either a clear refusal (one line that
/// names the file and the field, in plain words) or a sound accept; none hangs, crashes or is read whole first.
/// </summary>
public sealed partial class DataFileMutationTests
{
    private const string Refused = "refused";
    private const string Accepted = "accepted";

    private static readonly string[] JsonFiles = ["levels/level001.json", "vehicles.json", "store.json", "services.json", "ads-network.json"];

    public static TheoryData<string, string, string> WholeFileCases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var file in JsonFiles.Append("pictures/skins/sedan.png"))
        {
            foreach (var kind in SpecialFiles.Kinds)
                cases.Add(file, kind, Refused);
        }
        foreach (var file in JsonFiles)
        {
            foreach (var mutation in new[] { "cut in half", "not UTF-8", "a key twice", "an unknown key", "empty", "null", "a list", "a NUL in a text", "a 100,000-character text" })
                cases.Add(file, mutation, Refused);
            cases.Add(file, "a byte order mark", Accepted);
        }
        foreach (var mutation in new[] { "cut to 20 bytes", "a JSON file", "empty", "a damaged header" })
            cases.Add("pictures/skins/sedan.png", mutation, Refused);
        return cases;
    }

    [Theory]
    [MemberData(nameof(WholeFileCases))]
    public async Task A_whole_data_file_mutated_is_refused_by_name_or_soundly_accepted(string file, string mutation, string outcome)
    {
        using var folder = ShippedDataCopy();
        var path = Path.Combine(folder.Path, file);
        Mutate(path, mutation);

        var error = await ReadEverything(folder.Path, mutation);

        if (outcome == Accepted)
        {
            Assert.Null(error);
            return;
        }
        var refused = Assert.IsType<GameDataException>(error);
        if (file.EndsWith(".png", StringComparison.Ordinal))
        {
            // A picture is refused through the catalogue that names it.
            Assert.Equal(Path.Combine(folder.Path, "store.json"), refused.File);
            Assert.EndsWith(".picture", refused.Field, StringComparison.Ordinal);
            Assert.Contains("pictures/skins/sedan.png", refused.Problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(path, refused.File);
        }
        AssertPlain(refused);
    }

    public static TheoryData<string, string, string, string, string> FieldCases => new()
    {
        // The online services' addresses: http(s), or a file inside the data folder, and nothing that only looks like one.
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"ftp://config.example/rc.json\"", "$.remoteConfig", "scheme \"ftp:\"" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"javascript:alert(1)\"", "$.remoteConfig", "scheme \"javascript:\"" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"rc\\u0000.json\"", "$.remoteConfig", "control character" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"http://exa mple.com/rc.json\"", "$.remoteConfig", "not a well-formed web address" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"../outside.json\"", "$.remoteConfig", "outside the data folder" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"/etc/passwd\"", "$.remoteConfig", "outside the data folder" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \" https://config.example/rc.json\"", "$.remoteConfig", "spaces around" },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"https://config.example/rc.json\"", "", Accepted },
        { "services.json", "\"remoteConfig\": \"remote-config.desktop.json\"", "\"remoteConfig\": \"remote/rc.json\"", "", Accepted },
        { "services.json", "\"analyticsCollector\": \"\"", "\"analyticsCollector\": \"collector.example/events\"", "$.analyticsCollector", "http or https address" },
        { "services.json", "\"analyticsCollector\": \"\"", "\"analyticsCollector\": \"ftp://user:secret@collector.example/events\"", "$.analyticsCollector", "scheme \"ftp:\"" },
        { "services.json", "\"analyticsCollector\": \"\"", "\"analyticsCollector\": \"https://user:secret@collector.example/events\"", "", Accepted },
        // The ads network's settings: ranges, known units, plain words.
        { "ads-network.json", "\"loadTimeoutSeconds\": 30", "\"loadTimeoutSeconds\": 1e-300", "$.loadTimeoutSeconds", "at least 0.5" },
        { "ads-network.json", "\"loadTimeoutSeconds\": 30", "\"loadTimeoutSeconds\": 1e400", "$.loadTimeoutSeconds", "up to 3600, found" },
        { "ads-network.json", "\"glowpark-house/app-open\"", "\"glowpark-house/app-opne\"", "$.units['glowpark-house/app-opne']", "unknown ad unit" },
        { "ads-network.json", "\"fillRate\": 0.95", "\"fillRate\": \"0.95\"", "$.defaults.fillRate", "expected a finite number" },
        { "ads-network.json", "\"noFill\": false", "\"noFill\": 0", "$.defaults.noFill", "expected true or false" },
        { "ads-network.json", "\"noFill\": false", "\"nofill\": false", "$.defaults.nofill", "unknown field 'nofill'" },
        { "ads-network.json", "\"startSeconds\": [0.3, 0.8]", "\"startSeconds\": [0.3, 1e308]", "$.startSeconds[1]", "from 0 to 3600" },
        { "ads-network.json", "\"startSeconds\": [0.3, 0.8]", "\"startSeconds\": {\"a\": 1}", "$.startSeconds", "a list of numbers" },
        { "ads-network.json", "\"message\": \"Internal error.\"", "\"message\": \"Internal\\nerror.\"", "$.defaults.failures[0].message", "printable" },
        { "ads-network.json", "\"code\": 2", "\"code\": -7", "$.defaults.failures[1].code", "from 0 to 99" },
        { "ads-network.json", "\"glowpark-house/app-open\"", "\"glowpark-house/\\napp-open\"", "$.units['glowpark-house/?app-open']", "printable characters" },
        { "ads-network.json", "\"loadTimeoutSeconds\": 30", "\"loadTimeoutSeconds\": 12.5", "", Accepted },
        // The store: icons that exist, pictures that are pictures, names of a sane length.
        { "store.json", "\"picture\": \"pictures/skins/sedan.png\"", "\"picture\": \"icon:sedan\"", "$.tabs[0].vehcialsData[0].picture", "unknown icon 'sedan'" },
        { "store.json", "\"picture\": \"pictures/skins/sedan.png\"", "\"picture\": \"store.json\"", "$.tabs[0].vehcialsData[0].picture", "PNG picture" },
        { "store.json", "\"picture\": \"pictures/skins/sedan.png\"", "\"picture\": \"levels/level001.png\"", "$.tabs[0].vehcialsData[0].picture", "is not in" },
        { "store.json", "\"picture\": \"pictures/skins/sedan.png\"", "\"picture\": \"../data/pictures/skins/sedan.png\"", "$.tabs[0].vehcialsData[0].picture", "inside the data folder" },
        { "store.json", "\"name\": \"CARS\"", "\"name\": \"" + new string('A', 100_000) + "\"", "$.tabs[0].name", "1 to 80 characters" },
        { "store.json", "\"name\": \"CARS\"", "\"name\": \"CA\\u001bRS\"", "$.tabs[0].name", "control characters" },
        { "store.json", "\"picture\": \"pictures/skins/sedan.png\"", "\"picture\": \"icon:coin\"", "", Accepted },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public async Task A_field_of_a_data_file_mutated_is_refused_by_file_and_field_or_soundly_accepted(string file, string find, string replace, string field, string expected)
    {
        using var folder = ShippedDataCopy();
        var path = Path.Combine(folder.Path, file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));
        // A picture named by a mutated catalogue is really there or really not, as the row says.
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level001.png.txt"), "");

        var error = await ReadEverything(folder.Path, replace);

        if (expected == Accepted)
        {
            Assert.Null(error);
            return;
        }
        var refused = Assert.IsType<GameDataException>(error);
        Assert.Equal(path, refused.File);
        Assert.Equal(field, refused.Field);
        Assert.Contains(expected, refused.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", refused.Message, StringComparison.Ordinal);
        AssertPlain(refused);
    }

    /// <summary>Reads every data file of the folder as a start does, off the test's thread, so that a file that holds the read fails the row.</summary>
    private static async Task<Exception?> ReadEverything(string folder, string what)
    {
        var read = Task.Run(() => Record.Exception(() =>
        {
            LevelLibrary.Load(folder);
            StoreCatalog.Load(Path.Combine(folder, "store.json"));
            OnlineSettings.Load(folder);
            HouseAdSettingsFile.Load(Path.Combine(folder, HouseAdSettingsFile.FileName), MediationSettings.BuiltInAdUnitIds());
        }));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken)));
        Assert.False(read.IsFaulted, "reading the files with " + what + " failed outside the reader");
        return await read;
    }

    private static void AssertPlain(GameDataException refused)
    {
        Assert.StartsWith("$", refused.Field, StringComparison.Ordinal);
        Assert.NotEmpty(refused.Problem);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.DoesNotMatch(TypeName(), refused.Message);
        Assert.True(refused.Message.Length < 1000, "the refusal repeats too much of the file: " + refused.Message[..Math.Min(200, refused.Message.Length)]);
    }

    private static void Mutate(string path, string mutation)
    {
        if (SpecialFiles.Kinds.Contains(mutation))
        {
            SpecialFiles.Make(path, mutation);
            return;
        }
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        byte[] mutated = mutation switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            "cut to 20 bytes" => bytes[..20],
            "not UTF-8" => [.. Encoding.UTF8.GetBytes(ReplaceFirst(text, "\"", "\"#")).Select(b => b == (byte)'#' ? (byte)0xFF : b)],
            "a key twice" => Encoding.UTF8.GetBytes(ReplaceFirst(text, "{", "{ \"" + FirstKey().Match(text).Groups[1].Value + "\": null,")),
            "an unknown key" => Encoding.UTF8.GetBytes(ReplaceFirst(text, "{", "{ \"surprise\": 1,")),
            "empty" => [],
            "null" => "null"u8.ToArray(),
            "a list" => "[]"u8.ToArray(),
            "a NUL in a text" => Encoding.UTF8.GetBytes(FirstText().Replace(text, m => m.Groups[1].Value + "\"x\\u0000y\"", 1)),
            "a 100,000-character text" => Encoding.UTF8.GetBytes(FirstText().Replace(text, m => m.Groups[1].Value + "\"" + new string('A', 100_000) + "\"", 1)),
            "a byte order mark" => [0xEF, 0xBB, 0xBF, .. bytes],
            "a JSON file" => "{\"picture\": true}"u8.ToArray(),
            "a damaged header" => [.. bytes[..12], .. "IHDX"u8, .. bytes[16..]],
            _ => throw new ArgumentException(mutation, nameof(mutation)),
        };
        File.WriteAllBytes(path, mutated);
    }

    private static TempDirectory ShippedDataCopy()
    {
        var folder = new TempDirectory();
        var shipped = LevelLibrary.DefaultDataDirectory;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    [GeneratedRegex(@"\{\s*(?://[^\n]*\n\s*)*""([^""]+)""\s*:")]
    private static partial Regex FirstKey();

    [GeneratedRegex(@"(""[A-Za-z]+""\s*:\s*)""[^""]*""")]
    private static partial Regex FirstText();

    [GeneratedRegex(@"\b(?:System|Glowpark|Microsoft)\.[A-Z]")]
    private static partial Regex TypeName();
}
