using BenchmarkDotNet.Attributes;
using Hyakki.Content.Art;
using Hyakki.Content.Fonts;
using Hyakki.Content.Tables;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Benchmarks;

/// <summary>
/// What the start of the game costs once the code is warm: reading the master tables (all of them, on one thread or
/// several; the few the title needs; the large enemy table alone) and building the title scene with its text laid
/// out in the game's fonts. The cold first run, which the player sees, is traced by the game itself
/// (HYAKKI_STARTUP_TRACE=1).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private static readonly System.Reflection.Assembly Content = typeof(TableLoader).Assembly;
    private GameLoop loop = null!;
    private GameTextMeasurer measurer = null!;

    [GlobalSetup(Target = nameof(TitleSceneBuild))]
    public void SetupTitle()
    {
        SaveData.Configure(SaveStoreOptions.MemoryOnly);
        MasterTables.Current = TableLoader.LoadEmbedded();
        ArtContent.Register(Assets.Instance);
        measurer = new GameTextMeasurer();
        loop = new GameLoop(new XoshiroRandom(1), measurer);
        GameLoop.Current = loop;
        var services = new GameServices { Language = new FakeLanguage(), Application = new FakeAppInfo() };
        GameRun.Start(loop, services, GameRun.PlaceholderAudio(new SilentAudioOutput()));
        GameScenes.RegisterDefaults(loop.Scenes, services);
    }

    [Benchmark]
    public MasterTables AllTablesInParallel() => TableLoader.LoadEmbedded();

    [Benchmark]
    public MasterTables AllTablesOnOneThread() => MasterTables.LoadAll(Open);

    [Benchmark]
    public MasterTables TitleTables()
    {
        var tables = MasterTables.LoadDeferred(Open);
        foreach (var name in MasterTables.TextTableNames)
        {
            tables.Get(name);
        }

        return tables;
    }

    [Benchmark]
    public int EnemyTable() => MasterTables.LoadDeferred(Open).EnemyData.Rows.Count;

    [Benchmark]
    public int TitleSceneBuild()
    {
        loop.Scenes.Load(SceneNames.Title);
        var lines = 0;
        foreach (var node in loop.Canvas.Root.DescendantsAndSelf())
        {
            if (node is TextNode { IsActiveInHierarchy: true } text)
            {
                lines += text.GetLines(measurer).Count;
            }
        }

        return lines;
    }

    private static Stream? Open(string table) => Content.GetManifestResourceStream("Hyakki.Content.Tables.Data." + table + ".json");
}
