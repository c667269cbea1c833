using Hyakki.Data;

namespace Hyakki.Battle.Results;

/// <summary>The game-over window: opens 1 s after a defeat and offers only the return to the home hub.</summary>
public sealed class GameOverUI
{
    private readonly GameOverLayout layout;
    private readonly ResultServices services;
    private BattleController battle = null!;

    public GameOverUI(GameOverLayout layout, ResultServices services)
    {
        this.layout = layout;
        this.services = services;
    }

    public bool isWindow;
    public bool isFade;

    public GameOverLayout Layout => layout;

    public void Initialize(BattleController controller)
    {
        battle = controller;
        layout.root.IsActive = false;
        layout.titleText.Text = controller.GetLocalizeUI("GameOver_Title");
        layout.messageText.Text = controller.GetLocalizeUI("GameOver_Text");
        layout.returnButton.Label().Text = controller.GetLocalizeUI("GameOver_Return");
        layout.returnButton.OnClick = OnGameOverBackButton;
    }

    public void ShowGameOverWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        layout.root.IsActive = true;
    }

    public void OnGameOverBackButton()
    {
        if (isFade || !isWindow)
        {
            return;
        }

        isFade = true;
        battle.battleUI.PlaySE(CommonEnum.SEType.Tap2);
        if (!services.changeScene("HomeScene"))
        {
            isFade = false;
        }
    }
}
