namespace Hyakki.Platform.World;

/// <summary>
/// The world under the widgets: <see cref="SceneRoot"/> holds the loaded scene's sprites (destroyed on a scene
/// change), seen through <see cref="Camera"/>. The renderer draws every active sprite sorted by
/// <see cref="SpriteNode.SortOrder"/> (ties in tree order) before the canvas.
/// </summary>
public sealed class SpriteWorld
{
    private readonly List<SpriteNode> drawList = [];

    public SpriteWorld()
    {
        Root = new SpriteNode("World");
        SceneRoot = Root.Add(new SpriteNode("Scene"));
    }

    public SpriteNode Root { get; }

    public SpriteNode SceneRoot { get; private set; }

    public Camera Camera { get; } = new();

    /// <summary>Active sprites with a picture, in drawing order. The list is reused between calls.</summary>
    public IReadOnlyList<SpriteNode> CollectDrawList()
    {
        drawList.Clear();
        Collect(Root);

        // Stable: equal orders keep tree order.
        for (var i = 1; i < drawList.Count; i++)
        {
            var item = drawList[i];
            var j = i - 1;
            while (j >= 0 && drawList[j].SortOrder > item.SortOrder)
            {
                drawList[j + 1] = drawList[j];
                j--;
            }

            drawList[j + 1] = item;
        }

        return drawList;
    }

    private void Collect(SpriteNode node)
    {
        if (!node.IsActive)
        {
            return;
        }

        if (node.Sprite is not null)
        {
            drawList.Add(node);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    internal void ClearScene()
    {
        SceneRoot.Destroy();
        SceneRoot = Root.Add(new SpriteNode("Scene"));
        Camera.Position = System.Numerics.Vector2.Zero;
        Camera.ShakeOffset = System.Numerics.Vector2.Zero;
    }
}
