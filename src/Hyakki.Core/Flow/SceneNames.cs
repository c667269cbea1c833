namespace Hyakki.Flow;

/// <summary>The scenes of the game by name; the game opens on <see cref="Title"/>.</summary>
public static class SceneNames
{
    public const string Title = "TitleScene";
    public const string Story = "StoryScene";
    public const string Home = "HomeScene";
    public const string Stage = "StageScene";
    public const string Collection = "CollectionScene";
    public const string Help = "HelpScene";

    public static IReadOnlyList<string> All { get; } = [Title, Story, Home, Stage, Collection, Help];

    /// <summary>The first scene of a run.</summary>
    public const string First = Title;
}

/// <summary>One allowed scene change and when it happens.</summary>
public sealed record SceneEdge(string From, string To, string When);

/// <summary>
/// Which scene leads to which. Every change goes through the fade of <see cref="FadeManager.SceneInterval"/>
/// seconds; <see cref="SceneFlow.Change"/> reports a change the graph does not know.
/// </summary>
public static class SceneGraph
{
    public static IReadOnlyList<SceneEdge> Edges { get; } =
    [
        new(SceneNames.Title, SceneNames.Story, "start pressed before the prologue was played"),
        new(SceneNames.Title, SceneNames.Home, "start pressed after the prologue"),
        new(SceneNames.Story, SceneNames.Home, "prologue finished"),
        new(SceneNames.Home, SceneNames.Stage, "a stage, explore floor, boss battle or online stage is started"),
        new(SceneNames.Home, SceneNames.Collection, "option menu: collection"),
        new(SceneNames.Home, SceneNames.Help, "option menu: help"),
        new(SceneNames.Home, SceneNames.Title, "option menu: back to title"),
        new(SceneNames.Home, SceneNames.Home, "option menu closed after the language was changed in the settings: every screen is drawn anew"),
        new(SceneNames.Stage, SceneNames.Home, "return after a victory or a defeat"),
        new(SceneNames.Stage, SceneNames.Stage, "restart after a victory"),
        new(SceneNames.Collection, SceneNames.Home, "back button"),
        new(SceneNames.Help, SceneNames.Home, "back button"),
    ];

    public static bool IsAllowed(string from, string to) => Edges.Any(e => e.From == from && e.To == to);

    /// <summary>The scenes reachable from <paramref name="from"/>.</summary>
    public static IEnumerable<string> Next(string from) => Edges.Where(e => e.From == from).Select(e => e.To);
}
