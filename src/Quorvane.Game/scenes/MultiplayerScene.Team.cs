/*
 * Builds the team picker's interface and returns the PlayerSelection that runs it. TeamChoice
 * makes a card template, a shaded panel with prompt, hand area, played row and preview, and a pair
 * of confirm and reset buttons, taking the card pieces from BattleScene. The widgets come first
 * because PlayerSelection receives them as fields, and the buttons can only be wired once it
 * exists.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Platform;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

// The duel team's choice when more than three mages are open: the mages dealt as cards over the stage, three played
// up into the row, then confirmed.
public static partial class MultiplayerScene
{
    public const string ConfirmTeamKey = "Confirmar";

    private static PlayerSelection TeamChoice(Transform forms)
    {
        var templates = UiFactory.Rect("Team Card Templates", forms).GameObject;
        // The master card sits under an inactive parent, so it is not drawn itself; a copy shows
        // only when it is parented somewhere active.
        templates.SetActive(false);
        var cardTemplate = BattleScene.MakeCard("Team Card", templates.Transform, draggable: true, watched: false);

        var panel = UiFactory.Rect("TeamChoice", forms);
        panel.Stretch();
        var shade = UiFactory.Image(panel, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.RectTransform.Stretch();
        var choose = UiFactory.Text(panel, "Choose", BattleScene.ChooseMagesKey, 40f, TextAnchor.MiddleCenter, Gold);
        Place(choose, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 60f));
        choose.GameObject.AddComponent<TranslatorText>();

        var area = UiFactory.Rect("TeamCards", panel);
        Place(area, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1000f, 220f));
        var rowRect = UiFactory.Rect("TeamPlayed", panel);
        Place(rowRect, new Vector2(0.5f, 0.5f), new Vector2(100f, 80f), Vector2.Zero);
        var row = BattleScene.PlayedRow(rowRect, templates.Transform);
        var previewRect = UiFactory.Rect("TeamPreview", panel);
        Place(previewRect, new Vector2(1f, 1f), new Vector2(-130f, -330f), Vector2.Zero);
        var preview = BattleScene.Preview(previewRect, "Team Preview Card", 1.2f, out _);

        // One template fills both card arguments of the hand, so a change to it affects both uses.
        var hand = BattleScene.Hand("TeamHand", cardTemplate, cardTemplate, area, row, preview);

        var confirmation = UiFactory.Rect("TeamConfirmation", panel);
        Place(confirmation, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(460f, 60f));
        var confirm = UiFactory.Button(confirmation, "ConfirmTeamButton", ConfirmTeamKey);
        // At 210 wide and 115 off centre, the buttons span 10 to 220 and -220 to -10, which leaves
        // a gap of 20 and fits the 460 wide holder.
        Place(confirm, new Vector2(0.5f, 0.5f), new Vector2(115f, 0f), new Vector2(210f, 56f));
        var reset = UiFactory.Button(confirmation, "ResetTeamButton", BattleScene.ResetKey);
        Place(reset, new Vector2(0.5f, 0.5f), new Vector2(-115f, 0f), new Vector2(210f, 56f));
        confirmation.GameObject.AddComponent<TranslatorText>();
        // The confirmation has its own switch inside the panel: activating the panel alone leaves
        // it hidden, so it must be activated separately.
        confirmation.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);

        var selection = new GameObject("PlayerSelection").AddComponent<PlayerSelection>(p =>
        {
            p.cardsUI = hand;
            p.selectionPanel = panel.GameObject;
            p.confirmationPanel = confirmation.GameObject;
        });
        confirm.OnClick.AddListener(selection.StartBattle);
        reset.OnClick.AddListener(selection.Reset);
        return selection;
    }
}
