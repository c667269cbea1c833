using Hyakki.Platform;

namespace Hyakki.Flow;

/// <summary>The one way screens change scenes: a faded change of 0.5 s through the run's fade.</summary>
public static class SceneFlow
{
    /// <summary>
    /// Starts the faded change to <paramref name="scene"/>; answers false when no fade exists or a change is already
    /// under way. A change the scene graph does not list is still made, and reported once.
    /// </summary>
    public static bool Change(string scene)
    {
        var fade = FadeManager.Instance;
        if (fade == null)
        {
            GameLog.WarnOnce("scene-flow:no-fade", "no fade to change scenes with");
            return false;
        }

        var from = fade.Loop.Scenes.CurrentName;
        if (from.Length > 0 && !SceneGraph.IsAllowed(from, scene))
        {
            GameLog.WarnOnce("scene-flow:" + from + ">" + scene, "scene change " + from + " -> " + scene + " is not in the scene graph");
        }

        return fade.LoadScene(scene, FadeManager.SceneInterval);
    }
}
