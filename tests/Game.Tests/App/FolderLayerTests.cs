using System.Text.RegularExpressions;

namespace Game.Tests.App;

/// <summary>
/// The game's folders stand in layers: launch on top, the features (items, home, social) under it, and the services
/// (app, data, net, native, ui) at the bottom. An import from a service folder into a feature folder or into launch
/// runs back up and closes a loop; these read the sources and name every one.
/// </summary>
public sealed class FolderLayerTests
{
    private static readonly string[] Features = ["Items", "Home", "Social"];
    private static readonly string[] Services = ["app", "data", "net", "native", "ui"];

    private static readonly Regex Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline);
    private static readonly Regex Comment = new(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline);
    private static readonly Regex Literal = new(@"@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'");

    private static string GameSources
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Home.sln"))) return Path.Combine(dir.FullName, "src", "Game");
            }
            throw new DirectoryNotFoundException("no Home.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Every namespace a source file reaches outside its own: its using lines and its qualified names.</summary>
    internal static IEnumerable<string> Reached(string source)
    {
        foreach (Match m in Using.Matches(Comment.Replace(source, "")))
        {
            yield return m.Groups["name"].Value;
        }
        var code = Literal.Replace(Comment.Replace(Using.Replace(source, ""), ""), "\"\"");
        var upper = string.Join("|", Features.Append("Launch"));
        // Inside namespace Game a name may leave out the "Game." it starts with.
        foreach (Match m in Regex.Matches(code, $@"(?<![\w.])(?:global::)?(?:Game\.)?(?<ns>{upper})\.[A-Za-z_]"))
        {
            yield return "Game." + m.Groups["ns"].Value;
        }
    }

    private static bool RunsUp(string reached) =>
        Features.Append("Launch").Any(f => reached == "Game." + f || reached.StartsWith("Game." + f + ".", StringComparison.Ordinal));

    [Fact]
    public void No_service_folder_imports_a_feature_folder_or_launch()
    {
        var root = GameSources;
        var found = new List<string>();
        foreach (var folder in Services)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                foreach (var reached in Reached(File.ReadAllText(file)).Where(RunsUp).Distinct())
                {
                    found.Add(Path.GetRelativePath(root, file) + " → " + reached);
                }
            }
        }
        Assert.True(found.Count == 0, "imports that run back up:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_folders_checked_are_the_game_s_folders()
    {
        var folders = Directory.GetDirectories(GameSources).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).Order();
        Assert.Equal(Services.Concat(Features.Select(f => f.ToLowerInvariant())).Append("launch").Order(), folders);
    }

    [Theory]
    [InlineData("using Game.Items;", "Game.Items")]
    [InlineData("using static Game.Home.TravalHelper;", "Game.Home.TravalHelper")]
    [InlineData("using Helper = Game.Social.WalletHelper;", "Game.Social.WalletHelper")]
    [InlineData("namespace Game.Data;\nclass A { int B => Game.Home.TravalHelper.GetItem(0); }", "Game.Home")]
    [InlineData("namespace Game.Data;\nclass A { int B => Home.TravalHelper.GetItem(0); }", "Game.Home")]
    [InlineData("namespace Game.UI;\nclass A { object B => global::Game.Launch.GameRoot.Instance; }", "Game.Launch")]
    public void An_import_is_read_from_a_using_line_or_a_qualified_name(string source, string reached)
    {
        Assert.Contains(reached, Reached(source));
    }

    [Theory]
    [InlineData("// using Game.Items;\nnamespace Game.Data;")]
    [InlineData("namespace Game.Data;\nclass A { string B = \"Items.Slot\"; }")]
    [InlineData("namespace Game.Data;\n/// <summary>Shown on Home.Page</summary>\nclass A { }")]
    [InlineData("namespace Game.Data;\nclass A { int B => ItemsCount.Value; }")]
    public void Comments_texts_and_longer_names_import_nothing(string source)
    {
        Assert.DoesNotContain(Reached(source), RunsUp);
    }
}
