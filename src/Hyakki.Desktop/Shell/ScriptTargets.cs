using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Finds the widget a script step names. A plain target is a path from the scene root
/// (<c>Home/MenuBar/PartyButton</c>); a target starting with <c>@</c> names a widget by its own name wherever it is
/// shown (<c>@PartyButton</c>), optionally followed by a path below it (<c>@ItemGridView/Viewport/Content/ItemGridButton0</c>).
/// A name is looked up among the shown widgets only, so a screen's hidden copy never makes it ambiguous; a name shown
/// twice is an error that lists both paths, so a script never presses the wrong one by luck.
/// </summary>
public static class ScriptTargets
{
    /// <summary>The widget <paramref name="target"/> names, or null with the reason in <paramref name="error"/>.</summary>
    public static UiNode? Resolve(UiCanvas canvas, string target, out string? error)
    {
        error = null;
        if (!target.StartsWith('@'))
        {
            var node = canvas.Find(target);
            if (node is null)
            {
                error = $"no widget at '{target}'";
            }

            return node;
        }

        var slash = target.IndexOf('/', StringComparison.Ordinal);
        var name = slash < 0 ? target[1..] : target[1..slash];
        var below = slash < 0 ? "" : target[(slash + 1)..];
        var found = Shown(canvas).Where(n => n.Name == name).Take(4).ToList();
        if (found.Count == 0)
        {
            error = $"no shown widget named '{name}'";
            return null;
        }

        if (found.Count > 1)
        {
            error = $"'{name}' names {(found.Count > 3 ? "several" : found.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))} shown widgets: "
                + string.Join(", ", found.Take(3).Select(ScenePath));
            return null;
        }

        if (below.Length == 0)
        {
            return found[0];
        }

        var child = found[0].Find(below);
        if (child is null)
        {
            error = $"no widget at '{below}' below '{ScenePath(found[0])}'";
        }

        return child;
    }

    /// <summary>Why a player could not press <paramref name="target"/> now (null when they could), and the button.</summary>
    public static SelectableNode? Pressable(UiCanvas canvas, InputRouter input, string target, out string? error)
    {
        var node = Resolve(canvas, target, out error);
        if (node is null)
        {
            return null;
        }

        if (node is not SelectableNode selectable)
        {
            error = $"'{target}' is a {node.GetType().Name}, not a button";
            return null;
        }

        if (!selectable.IsUsable)
        {
            error = $"'{target}' is hidden or disabled";
            return null;
        }

        var rect = InputRouter.VisibleRect(selectable);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            error = $"'{target}' is clipped out of view";
            return null;
        }

        if (input.HitSelectable(rect.Center) != selectable)
        {
            error = $"'{target}' is covered by another widget";
            return null;
        }

        return selectable;
    }

    /// <summary>Presses <paramref name="button"/> as the mouse would: moved onto its visible centre, down and up.</summary>
    public static void Press(InputRouter input, SelectableNode button)
    {
        var center = InputRouter.VisibleRect(button).Center;
        input.Enqueue(InputEvent.PointerMove(center));
        input.Enqueue(InputEvent.PointerDown(center));
        input.Enqueue(InputEvent.PointerUp(center));
    }

    /// <summary>
    /// The buttons a player could press now, as a script would name them (<c>@Name</c> where the name is unique among
    /// the shown widgets, the path otherwise), for a failure's message.
    /// </summary>
    public static IReadOnlyList<string> PressableNames(UiCanvas canvas, InputRouter input)
    {
        var shown = Shown(canvas).ToList();
        var counts = shown.GroupBy(n => n.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        return shown.OfType<SelectableNode>()
            .Where(s => s.IsUsable && InputRouter.VisibleRect(s) is { Width: > 0, Height: > 0 } r && input.HitSelectable(r.Center) == s)
            .Select(s => counts[s.Name] == 1 ? "@" + s.Name : ScenePath(s))
            .ToList();
    }

    /// <summary>The path a script would write for <paramref name="node"/> (from the scene or overlay root).</summary>
    public static string ScenePath(UiNode node)
    {
        var path = node.Path;
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static IEnumerable<UiNode> Shown(UiCanvas canvas)
    {
        foreach (var root in new[] { canvas.SceneRoot, canvas.OverlayRoot })
        {
            foreach (var node in ShownBelow(root))
            {
                yield return node;
            }
        }
    }

    private static IEnumerable<UiNode> ShownBelow(UiNode node)
    {
        foreach (var child in node.Children)
        {
            if (!child.IsActive)
            {
                continue;
            }

            yield return child;
            foreach (var d in ShownBelow(child))
            {
                yield return d;
            }
        }
    }
}
