using Hyakki.Content.Tables;
using Hyakki.Content.World;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Data.Settings;

namespace Hyakki.FrameBench;

/// <summary>
/// A data folder for the runs: the strongest party of the game (the post-game party at the highest enemy level, the
/// one the last boss's top level is balanced for), the prologue seen and auto battle on, saved the way the game
/// saves, with the cipher of the game's own settings file.
/// </summary>
public static class BenchSave
{
    public static string Create(string directory, string gameSettingsFile)
    {
        Directory.CreateDirectory(directory);
        var settings = AppSettings.Load(gameSettingsFile, Environment.GetEnvironmentVariable, out _);
        SaveData.Configure(SaveStoreOptions.InDirectory(directory, settings.CreateSaveCipher()));
        var tables = TableLoader.LoadEmbedded();
        var world = WorldCatalog.Instance;
        var story = Progression.StoryParties(tables, world);
        var strongest = Progression.PartyForLevel(world.MaxLv, tables, world, story);
        PartyRecords.Store(strongest, tables, world);
        SaveData.SetInt(SaveKeys.Prologue, 1);
        var setting = SaveData.GetClass(SaveKeys.GameSetting, new GameSetting());
        setting.autoBattleEnable = 1;
        SaveData.SetClass(SaveKeys.GameSetting, setting);
        if (!SaveData.Save())
        {
            throw new InvalidOperationException("could not write the bench save in " + directory);
        }

        return strongest.label;
    }

    /// <summary>The last boss and its top level.</summary>
    public static (int Boss, int Level) HeaviestBoss()
    {
        var tables = TableLoader.LoadEmbedded();
        var last = tables.BossBattleData.sheets[0].list.OrderBy(b => b.Id).Last();
        return (last.Id, last.MaxLv);
    }
}
