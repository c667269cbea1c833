/*
 * Checks which instance ObjectPool hands out, where it places it and how it counts it, and that
 * XoshiroRandom is repeatable and keeps its bounds. In the pool tests each Take depends on the
 * releases and destroys before it, so the order of calls is part of the check. The random test
 * keeps two generators with the same seed in step, which holds only while both make the same draws
 * in the same order.
 */
using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Core.Tests.Platform;

public class PoolAndRandomTests
{
    [Fact]
    public void PoolReusesTheFirstInactiveInstanceOfTheSameTemplate()
    {
        var parent = new UiNode("Scene");
        var pool = new ObjectPool(parent);
        // Both factories share this counter, so the final 3 (two numbers, one message) proves that
        // the reuse of first built nothing.
        var made = 0;
        var numbers = new PoolTemplate<TextNode>("DamageText", () => new TextNode("Damage" + made++));
        var messages = new PoolTemplate<TextNode>("GeneralMessage", () => new TextNode("Message" + made++));

        var first = pool.Take(numbers, new Vector2(10f, 20f), 15f);
        var second = pool.Take(numbers, new Vector2(30f, 40f));
        Assert.NotSame(first, second);
        Assert.Same(parent, first.Parent);
        Assert.Equal(new Vector2(10f, 20f), first.AnchoredPosition);
        Assert.Equal(15f, first.Rotation);

        pool.Release(first);
        Assert.False(first.IsActive);
        var reused = pool.Take(numbers, new Vector2(50f, 60f));
        Assert.Same(first, reused);
        Assert.True(reused.IsActive);
        Assert.Equal(new Vector2(50f, 60f), reused.AnchoredPosition);
        // The 15 degrees of the first use must not survive the reuse: a Take without a rotation
        // sets it back to 0.
        Assert.Equal(0f, reused.Rotation);

        // Another template never hands out a damage number.
        pool.Release(second);
        var message = pool.Take(messages, Vector2.Zero);
        Assert.NotSame(second, message);
        // CountOf includes released instances, ActiveCountOf does not: first is in use and second
        // lies idle.
        Assert.Equal(2, pool.CountOf(numbers));
        Assert.Equal(1, pool.ActiveCountOf(numbers));
        Assert.Equal(3, made);
    }

    [Fact]
    public void PoolPlacesSpritesInTheWorldAndForgetsDestroyedOnes()
    {
        var world = new SpriteNode("Scene") { LocalPosition = new Vector2(1f, 1f) };
        var pool = new ObjectPool(worldParent: world);
        var effect = new PoolTemplate<SpriteNode>("FireEffect1", () => new SpriteNode("Fire"));

        var a = pool.Take(effect, new Vector2(2f, -1f));
        Assert.Same(world, a.Parent);
        Assert.Equal(new Vector2(2f, -1f), a.Position);

        a.Destroy();
        var b = pool.Take(effect, Vector2.Zero);
        Assert.NotSame(a, b);
        Assert.Equal(1, pool.CountOf(effect));
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        var a = new XoshiroRandom(42);
        var b = new XoshiroRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Range(1, 101);
            Assert.Equal(v, b.Range(1, 101));
            Assert.InRange(v, 1, 100);
            seen.Add(v);
            var f = a.Value;
            // Drawn only to keep b level with a; skipping it would shift all its later values.
            b.Value.ToString();
            Assert.InRange(f, 0f, 0.9999999f);
            var r = a.Range(-2f, 3f);
            b.Range(-2f, 3f);
            Assert.InRange(r, -2f, 3f);
        }

        Assert.Equal(100, seen.Count);
        Assert.NotEqual(new XoshiroRandom(1).Range(0, int.MaxValue), new XoshiroRandom(2).Range(0, int.MaxValue));
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        // The width of this range, 2^32 - 1, does not fit in an int.
        Assert.InRange(a.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
