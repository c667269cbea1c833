/*
 * Checks that no active button on the home screen covers a lantern of the backdrop, and that each
 * LanternLight node is centred on its point in HomeArt.LanternLights, scaled to canvas pixels.
 */
using System.Numerics;
using Hyakki.Core.Tests.Rules;
using Hyakki.Flow.Home;
using Hyakki.Platform;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home;

[Collection(GlobalGameStateCollection.Name)]
public class HomeBackdropTests
{
    [Fact]
    public void TheEaveLanternsHangClearOfEveryButtonAndTheirLightsSitOnThem()
    {
        using var home = new HomeGame();
        home.OpenHome();
        var ui = home.Game.Scenes.Current!.Ui;
        var buttons = ui.DescendantsAndSelf().OfType<ButtonNode>().Where(b => b.IsActiveInHierarchy).ToList();
        Assert.Contains(buttons, b => b.Name == "MapButton");
        var lights = ui.DescendantsAndSelf().Where(n => n.Name == "LanternLight").ToList();
        Assert.Equal(HomeArt.LanternLights.Length, lights.Count);

        for (int i = 0; i < HomeArt.LanternLights.Length; i++)
        {
            // The point is in art pixels. The box around it spans columns x - 6 to x + 6 and rows
            // y - 10 to y + 12, hence 13 by 23.
            var (x, y) = HomeArt.LanternLights[i];

            // The lantern from its cord to its tassel, in canvas pixels.
            var lantern = new Rect((x - 6) * HomeArt.Scale, (y - 10) * HomeArt.Scale, 13 * HomeArt.Scale, 23 * HomeArt.Scale);
            Assert.All(buttons, b => Assert.False(b.WorldRect.Overlaps(lantern), b.Name + " covers the lantern at " + x));
            Assert.Equal(new Vector2(x, y) * HomeArt.Scale, lights[i].WorldRect.Center);
        }
    }
}
