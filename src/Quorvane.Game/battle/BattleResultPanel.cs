using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The plain end of a battle until the rewards screen takes over: the outcome, the right answers and the stars,
/// and a way back (to the main menu, or to the scene the battle was opened from). The arena record and the
/// match are saved once, when it shows.
/// </summary>
public sealed class BattleResultPanel : Component, IBattleEndScreen
{
    public const string VictoryKey = "Vitória!";
    public const string DefeatKey = "Derrota";
    public const string RightAnswersKey = "Respostas certas";
    public const string StarsKey = "Estrelas";
    public const string BackKey = "voltar";

    public Text? titleText;
    public Text? summaryText;
    public Button? backButton;

    /// <summary>The scene the way back leads to.</summary>
    public string backScene = "";

    public bool shown { get; private set; }

    protected override void OnCreate()
    {
        backButton?.OnClick.AddListener(Back);
        GameObject.SetActive(false);
    }

    public void Show(Match? match, CharacterParty? victors)
    {
        if (shown) return;
        shown = true;
        bool won = victors is not null;
        var battle = BattleController.instance;
        var game = GameController.Instance;
        if (match is not null && game)
        {
            if (won && battle?.arena is { } arena) game!.SaveArena(arena, match);
            else game!.Save(match);
        }
        if (titleText) titleText!.Content = Languages.Translate(won ? VictoryKey : DefeatKey) ?? "";
        if (summaryText && match is not null)
        {
            var n = System.Globalization.CultureInfo.InvariantCulture;
            string summary = Languages.Translate(RightAnswersKey) + ": " + match.rightAnswers.ToString(n) + " / " + match.rounds.ToString(n);
            if (won) summary += "\n" + Languages.Translate(StarsKey) + ": " + match.GetStars().ToString(n) + " / 3";
            summaryText!.Content = summary;
        }
        AudioController.Instance?.PlayUI(won ? GameSounds.ButtonConfirm : GameSounds.ButtonDecline);
        GameObject.SetActive(true);
    }

    /// <summary>Back to the map when the game has one, otherwise to where the battle came from.</summary>
    public void Back()
    {
        var scenes = Engine.Current.Scenes;
        string target = scenes.IsRegistered(LoadingScreen.MapScene) ? LoadingScreen.MapScene : backScene;
        if (string.IsNullOrEmpty(target)) target = LoadingScreen.Instance?.lastScene ?? "";
        if (string.IsNullOrEmpty(target) || target == LoadingScreen.BattleScene) return;
        if (LoadingScreen.Instance is { } overlay) overlay.LoadScene(target);
        else scenes.LoadScene(target);
    }
}
