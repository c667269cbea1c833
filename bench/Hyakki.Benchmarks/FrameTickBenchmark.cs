/*
 * Builds one crowded scene and times single frames of it without a window. Setup registers Build
 * as the scene's builder, loads the scene and runs a few frames untimed. The benchmarks then tick
 * that same loop on and on, so animations carry over from one measured frame to the next and
 * nothing is rebuilt. Tweens and clips loop, which keeps the load steady however long the
 * measurement lasts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hyakki.Platform;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Benchmarks;

/// <summary>
/// One headless frame of a busy screen: 500 widgets, 100 running tweens, 20 animated bodies with looping clips
/// that pose parts and raise events. Target: well under 0.5 ms a frame, and no garbage per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameTickBenchmark
{
    private GameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop(new XoshiroRandom(1));
        loop.Scenes.Register("StageScene", Build);
        loop.Scenes.Load("StageScene");

        // Let every tween and animator start before measuring.
        for (var i = 0; i < 3; i++)
        {
            loop.Tick(1.0 / 60.0);
        }
    }

    /// <summary>
    /// Runs while the scene loads. It lays out the widgets, sets the first 60 of them moving, and
    /// then adds the animated bodies and the fade sequences.
    /// </summary>
    private void Build(Hyakki.Platform.Scenes.Scene scene)
    {
        var tweens = scene.Loop.Tweens;
        var widgets = 0;
        var movers = new List<UiNode>();
        // Twenty windows with 24 children each make 20 x 25 = 500 widgets, so both limits are
        // reached together.
        for (var w = 0; w < 20 && widgets < 500; w++)
        {
            var window = scene.Ui.Add(new ImageNode("Window" + w));
            // Five columns by four rows around the centre: window 7 sits at x = 2 * 200 - 400 = 0
            // and y = 1 * 150 - 225 = -75.
            window.Place(new Vector2(0.5f, 0.5f), new Vector2((w % 5 * 200) - 400, (w / 5 * 150) - 225), new Vector2(180f, 140f));
            widgets++;
            for (var i = 0; i < 24 && widgets < 500; i++, widgets++)
            {
                // Labels, buttons and images in turn, eight of each per window; the label's colour
                // tag makes the text markup part of the load.
                UiNode node = (i % 3) switch
                {
                    0 => new TextNode("Label" + i, "<color=orange>Item</color> " + i),
                    1 => new ButtonNode("Button" + i),
                    _ => new ImageNode("Icon" + i),
                };
                // Four columns, going down from the window's top left corner: child 5 is at (40,
                // -20).
                node.Place(new Vector2(0f, 1f), new Vector2(i % 4 * 40, -(i / 4 * 20)), new Vector2(36f, 18f));
                window.Add(node);
                if (movers.Count < 60)
                {
                    movers.Add(node);
                }
            }
        }

        for (var i = 0; i < 60; i++)
        {
            // Durations run from 0.5 to 1.09 s, so the moves turn round on different frames
            // instead of all at once.
            tweens.Move(movers[i], movers[i].AnchoredPosition + new Vector2(0f, 10f), 0.5f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
        }

        // The track paths must match the node names under each body's root below: Body, and within
        // it Head and ArmR. One clip set serves all 20 animators.
        var effect = new AnimationClip("Wait", 1f, isLoop: true)
            .AddEvent(0.25f, "Step")
            .AddEvent(0.75f, "Step")
            .AddTrack(new PositionTrack { Path = "Body", Keys = [new(0f, Vector2.Zero), new(0.5f, new Vector2(0f, 0.05f)), new(1f, Vector2.Zero)] })
            .AddTrack(new RotationTrack { Path = "Body/ArmR", Keys = [new(0f, 0f), new(0.5f, 20f), new(1f, 0f)] })
            .AddTrack(new ColorTrack { Path = "Body/Head", Keys = [new(0f, Color.White), new(1f, Color.White.WithAlpha(0.8f))] });
        var clips = new AnimationSet([effect]);
        var sprite = new Hyakki.Platform.Assets.Sprite("part", 8, 8, new byte[8 * 8 * 4]);
        for (var i = 0; i < 20; i++)
        {
            var root = scene.World.Add(new SpriteNode("Chara" + i) { LocalPosition = new Vector2((i % 5) - 2f, (i / 5) - 1.5f) });
            var body = root.Add(new SpriteNode("Body", sprite));
            body.Add(new SpriteNode("Head", sprite));
            body.Add(new SpriteNode("ArmR", sprite));
            var animator = scene.Loop.Animators.Create(root, clips);
            animator.OnEvent = static _ => { };
            // Offsets from 0 to 0.95 spread the bodies over the one-second clip, so their events
            // do not all fall on the same frame.
            animator.Play("Wait", i / 20f);

            tweens.Scale(root, 1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            tweens.Fade(body, 0.5f, 0.7f).SetLoops(-1, LoopType.Yoyo);
        }

        // A long camera sway and a few sequences make up the hundred.
        for (var i = 0; i < 20; i++)
        {
            // These widgets are already moving, so position and opacity change on the same node.
            var target = movers[i];
            tweens.Sequence()
                .Append(tweens.FadeGroup(target, 0.5f, 0.3f))
                .Append(tweens.FadeGroup(target, 1f, 0.3f))
                .AppendCallback(static () => { })
                .SetLoops(-1);
        }
    }

    private int frame;

    [Benchmark]
    public void Tick() => loop.Tick(1.0 / 60.0);

    /// <summary>The same frame with the mouse moving: every frame hit-tests the whole widget tree.</summary>
    [Benchmark]
    public void TickWithPointerMove()
    {
        frame++;
        // The pointer goes 7 right and 3 down the y axis per frame and wraps at 1280 x 720: frame
        // 200 gives (1400 % 1280, 600 % 720) = (120, 600).
        loop.Input.Enqueue(Hyakki.Platform.Input.InputEvent.PointerMove(new Vector2(frame * 7 % 1280, frame * 3 % 720)));
        loop.Tick(1.0 / 60.0);
    }
}
