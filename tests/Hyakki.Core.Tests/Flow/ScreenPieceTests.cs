/*
 * Checks small pieces that screens are built from: pooled messages, share toasts, the story
 * dialog, safe area anchors, localized labels and pictures, and the breathing light. Most tests
 * open a scene, some of them registered on the spot with only the piece under test, and then step
 * the game clock to chosen moments. A small fixed frame time lets the tests with animations look
 * at a point in the middle of a movement.
 */
using System.Numerics;
using Hyakki.Core.Tests.Rules;
using Hyakki.Flow;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Flow;

[Collection(GlobalGameStateCollection.Name)]
public class ScreenPieceTests
{
    [Fact]
    public void TwoMessagesAtOnceUseTwoPooledInstancesThatAreReusedAfterwards()
    {
        using var run = new FlowGame(frameTime: 0.05);
        run.Open(SceneNames.Home);
        var scene = run.Game.Scenes.Current!;
        // The pool counts instances by template, so the test needs the same template that PopUp
        // uses.
        var template = GeneralMessage.TemplateFor(run.Game.Loop, scene.Pool);

        var first = GeneralMessage.PopUp(scene, "one");
        // The second message starts 0.5 s after the first, so their ages differ by that much in
        // all the steps below.
        run.Game.Step(0.5);
        var second = GeneralMessage.PopUp(scene, "two");

        Assert.NotSame(first, second);
        Assert.Equal(2, scene.Pool.ActiveCountOf(template));
        Assert.Equal("one", first.Text.Text);
        Assert.Equal("two", second.Text.Text);
        Assert.Equal(new Vector2(0f, 100f), second.AnchoredPosition);
        Assert.True(first.AnchoredPosition.Y > 100f);

        // Risen by 25 after a second, faded after another half, then back in the pool.
        run.Game.Step(0.6);
        // The first message is now 1.1 s old and has finished its rise from 100 to 125.
        Assert.Equal(125f, first.AnchoredPosition.Y, 3);
        // The first is now 1.6 s old and past its 1.5 s life, while the second is 1.1 s old and
        // still fading.
        run.Game.Step(0.5);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        run.Game.Step(0.5);
        Assert.False(second.IsActive);
        Assert.Equal(0f, second.GroupAlpha, 3);

        var third = GeneralMessage.PopUp(scene, "three");
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        // A reused message ended its last showing at alpha 0, so PopUp must set it back to 1 or
        // the text would be invisible.
        Assert.Equal(1f, third.GroupAlpha);
        // Still two instances in total, so the third message did not create a new one.
        Assert.Equal(2, scene.Pool.CountOf(template));
    }

    // A share message stays fully readable for 3 s (longer for a long path, at most 8 s), then fades, then goes.
    [Theory]
    [InlineData("Could not capture the screen.", 3f)]
    [InlineData("Screenshot saved and share text copied.\n~/Pictures/Hyakki/Hyakki_20261224_152539.png", 5.2f)]
    [InlineData("Screenshot saved and share text copied.\n/media/a-very-long-mount-point/with/many/nested/folders/and/more/folders/still/deeper/than/that/Pictures/Hyakki/Hyakki_20261224_152539.png", 8f)]
    public void AShareToastStaysLongEnoughToReadThenFades(string text, float seconds)
    {
        using var home = new Hyakki.Core.Tests.Home.HomeGame();
        var hub = home.OpenHome();
        Assert.Equal(seconds, GeneralMessage.ToastSeconds(text), 3);

        ScreenShare.ShowToast(text);
        var toast = Assert.Single(hub.Layout.MessageLayer.Children.OfType<GeneralMessage>(), m => m.IsActive);
        Assert.Equal(text, toast.Text.Text);

        home.Game.Step(seconds - 0.1);
        Assert.True(toast.IsActive);
        Assert.Equal(1f, toast.GroupAlpha, 3);
        // This lands halfway through the fade. The range below is wide because only a partly faded
        // toast matters, not the exact curve.
        home.Game.Step(0.1 + (GeneralMessage.ToastFadeSeconds / 2));
        Assert.InRange(toast.GroupAlpha, 0.2f, 0.8f);
        home.Game.Step((GeneralMessage.ToastFadeSeconds / 2) + 0.1);
        Assert.False(toast.IsActive);
    }

    [Fact]
    public void AToastOutsideHomeIsShownOnTopOfTheSceneJustAsLong()
    {
        using var run = new FlowGame(frameTime: 0.05);
        run.Open(SceneNames.Title);

        ScreenShare.ShowToast("Could not capture the screen.");
        // There is no home message layer here, so the whole canvas is searched for the one active
        // message.
        var toast = Assert.Single(run.Game.Loop.Canvas.Root.DescendantsAndSelf().OfType<GeneralMessage>(), m => m.IsActive);
        // 2.9 s is just inside the 3 s this short text stays readable. One more second passes both
        // that time and the fade.
        run.Game.Step(2.9);
        Assert.Equal((true, 1f), (toast.IsActive, toast.GroupAlpha));
        run.Game.Step(1f);
        Assert.False(toast.IsActive);
    }

    [Fact]
    public void StoryDialogShowsItsTextsWithAPulseAndClosesOnce()
    {
        using var run = new FlowGame(frameTime: 0.05, language: "ja");
        DialogUI? dialog = null;
        // The name exists only in this test. The scene holds nothing but the dialog, and the
        // captured variable is filled when the scene opens.
        run.Game.Scenes.Register("DialogTest", scene => dialog = DialogUI.Create(scene, scene.Ui));
        run.Open("DialogTest");

        dialog!.ShowDialog(3);
        Assert.True(dialog.isWindow);
        Assert.True(dialog.Root.IsActiveInHierarchy);
        Assert.Equal("知らせ", dialog.TitleText.Text);
        Assert.Equal("村に鬼が出た。", dialog.MessageText.Text);

        // A call while the window is open is ignored, so the title of dialog 3 stays.
        dialog.ShowDialog(4);
        Assert.Equal("知らせ", dialog.TitleText.Text);

        // The pulse reaches 1.25 times the size at 0.25 s and is back to 1 by 0.55 s.
        run.Game.Step(0.25);
        Assert.Equal(1.25f, dialog.Dialog.Scale.X, 2);
        run.Game.Step(0.3);
        Assert.Equal(1f, dialog.Dialog.Scale.X, 3);

        run.Game.Press(Key.Escape);
        Assert.False(dialog.isWindow);
        Assert.False(dialog.Root.IsActive);
        Assert.Equal(1, run.Played.Count(n => n == "tap1"));

        // Hiding a closed dialog does nothing, so the tap sound is still counted once.
        dialog.HideDialog();
        Assert.Equal(1, run.Played.Count(n => n == "tap1"));
    }

    /// <summary>
    /// Anchors are fractions of the 1280 x 720 screen. In the second row 64 / 1280 = 0.05 and (64 +
    /// 1152) / 1280 = 0.95. The rectangle's y runs down from the top and the anchors' y runs up, so
    /// the 40 units missing at the bottom give minY = 40 / 720 = 0.0555556 and maxY stays 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 0f, 0f, 1f, 1f)]
    [InlineData(64f, 0f, 1152f, 680f, 0.05f, 0.0555556f, 0.95f, 1f)]
    public void SafeAreaBecomesTheFrameAnchors(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var frame = new UiNode("Frame");
        SafeAreaBounds.Apply(frame, new Rect(x, y, w, h));
        Assert.Equal(minX, frame.AnchorMin.X, 4);
        Assert.Equal(minY, frame.AnchorMin.Y, 4);
        Assert.Equal(maxX, frame.AnchorMax.X, 4);
        Assert.Equal(maxY, frame.AnchorMax.Y, 4);
        Assert.Equal(new Rect(x, y, w, h), frame.WorldRect);
    }

    [Theory]
    [InlineData("ja", "Title_Start", "はじめる", "UI/logo_jp")]
    [InlineData("en", "Title_Start", "Start", "UI/logo_en")]
    [InlineData("fr", "Title_Start", "Start", "UI/logo_en")]
    public void LocalizedLabelsAndPicturesFollowTheLanguageWhenTheirScreenStarts(string language, string key, string text, string picture)
    {
        using var run = new FlowGame(language: language);
        TextNode? label = null;
        ImageNode? image = null;
        run.Game.Scenes.Register("LocalizeTest", scene =>
        {
            label = scene.Ui.Add(new TextNode("Label"));
            image = scene.Ui.Add(new ImageNode("Logo"));
            // The picture starts as the Japanese one. LocalizeImage replaces it for other
            // languages and leaves it alone for "ja".
            image.SpritePath = "UI/logo_jp";
            scene.Add(new LocalizeText(label, key));
            scene.Add(new LocalizeImage(image, "UI/logo_en"));
        });
        run.Open("LocalizeTest");
        Assert.Equal(text, label!.Text);
        Assert.Equal(picture, image!.SpritePath);
    }

    [Fact]
    public void SceneLightBreathesBetweenItsAnglesForever()
    {
        using var run = new FlowGame(frameTime: 0.1);
        SceneLight? light = null;
        run.Game.Scenes.Register("LightTest", scene =>
        {
            var glow = scene.Ui.Add(new ImageNode("Glow"));
            light = scene.Add(new SceneLight(glow, 60f, 30f, 1f));
        });
        run.Open("LightTest");

        // Opening ran the first frame of the light's second.
        run.Game.Step(0.9);
        // One frame of 0.1 s plus 0.9 s makes the full second from 60 down to 30 degrees. The glow
        // scales with the angle, 30 / 60 = 0.5.
        Assert.Equal(30f, light!.spotAngle, 1);
        Assert.Equal(0.5f, light.Glow.Scale.X, 2);
        run.Game.Step(1.0);
        Assert.Equal(60f, light.spotAngle, 1);
        run.Game.Step(10.0);
        // Ten more seconds are many half cycles, so a movement that ended after one round trip
        // would be inactive by now.
        Assert.True(light.Breathing!.IsActive);
    }
}
