using System.Numerics;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Title;

/// <summary>
/// The clouds of a title background. Its one clip, "Move", drifts every cloud slowly to the right at its own speed;
/// a cloud that leaves the screen comes back in from the left, so the drift never ends.
/// </summary>
public sealed class CloudAnimation : ScreenController
{
    public const string Move = "Move";

    private readonly List<(UiNode Cloud, float Speed)> clouds = new();

    /// <summary>The clip being played, or empty.</summary>
    public string CurrentClip { get; private set; } = "";

    public IReadOnlyList<(UiNode Cloud, float Speed)> Clouds => clouds;

    /// <summary>Adds a cloud drifting at <paramref name="speed"/> canvas pixels a second.</summary>
    public void AddCloud(UiNode cloud, float speed) => clouds.Add((cloud, speed));

    public void Play(string clip) => CurrentClip = clip;

    public void Stop() => CurrentClip = "";

    public override void Update(float dt)
    {
        if (CurrentClip != Move)
        {
            return;
        }

        foreach (var (cloud, speed) in clouds)
        {
            float half = (Hyakki.Platform.Ui.UiCanvas.Width / 2f) + (cloud.Size.X / 2f);
            float x = cloud.AnchoredPosition.X + (speed * dt);
            if (x > half)
            {
                x -= 2f * half;
            }

            cloud.AnchoredPosition = new Vector2(x, cloud.AnchoredPosition.Y);
        }
    }
}
