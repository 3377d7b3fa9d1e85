using System.Numerics;
using Quorvane.Content;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Builds the privacy policy panel from toolkit widgets (a title, the scrolling policy text, a hint, and the
/// accept and refuse buttons) and reads the policy texts the game carries, one file per language.
/// The panel hides itself when made; its accept button stays off until the text is read.
/// </summary>
public static class AgreementsPanel
{
    public const string Title = "Política de privacidade";
    public const string Hint = "Role o texto até o fim para poder aceitar.";
    public const string AcceptLabel = "Aceitar";
    public const string RefuseLabel = "Recusar";
    public const string AcceptText = "Obrigado! Você aceitou a política de privacidade. Bom jogo!";
    public const string DeclineText = "Você recusou a política de privacidade. Sem o seu consentimento o jogo não pode continuar e será fechado.";

    private static readonly Color Fill = new(0.10f, 0.12f, 0.22f, 0.97f);

    /// <summary>The file of a language's policy text in the assets folder.</summary>
    public static string FileName(GameLanguages language) => Agreements.TextPrefix + language + ".txt";

    /// <summary>The policy texts found in a folder; a missing or unreadable file is logged and left out.</summary>
    public static List<AgreementsText> LoadTexts(string folder)
    {
        var texts = new List<AgreementsText>();
        foreach (var language in Enum.GetValues<GameLanguages>())
        {
            var file = FileName(language);
            try
            {
                texts.Add(new AgreementsText(Agreements.TextPrefix + language, GameContent.Read(folder, file).Trim()));
            }
            catch (ContentException e)
            {
                Log.Error($"The privacy policy {file} cannot be read from {folder}: {e.InnerException?.Message}");
            }
        }
        return texts;
    }

    /// <summary>The panel under a parent, with the texts of the game's assets folder; with <paramref name="reset"/> the stored consent is deleted on creation.</summary>
    public static Agreements Build(Transform parent, bool reset = false) => Build(parent, LoadTexts(GameContent.DefaultFolder), reset);

    public static Agreements Build(Transform parent, List<AgreementsText> texts, bool reset = false)
    {
        var panel = UiFactory.Panel(parent, "Agreements", Fill);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var title = Label(panel.RectTransform, "Title", Title, 34f, 1f, -20f);
        var scroll = UiFactory.ScrollView(panel.Transform, "Scroll View");
        var view = (RectTransform)scroll.Transform;
        view.Stretch();
        view.OffsetMin = new Vector2(60f, 150f);
        view.OffsetMax = new Vector2(-60f, -80f);
        var body = UiFactory.Text(scroll.Content!, "Content", "", 22f);
        var hint = Label(panel.RectTransform, "Hint", Hint, 20f, 0f, 108f);
        var accept = UiFactory.Button(panel.Transform, "Accept", AcceptLabel);
        var refuse = UiFactory.Button(panel.Transform, "Refuse", RefuseLabel);
        Place(accept, 160f);
        Place(refuse, -160f);
        accept.Interactable = false;
        var agreements = panel.GameObject.AddComponent<Agreements>(a =>
        {
            a.reset = reset;
            a.content = body;
            a.acceptBtn = accept;
            a.refuseBtn = refuse;
            a.scrollRect = scroll;
            a.scrollbar = scroll.VerticalScrollbar;
            a.canvas = group;
            a.texts = texts;
            a.acceptText = AcceptText;
            a.declineText = DeclineText;
            a.labels = new[] { title, hint, Caption(accept), Caption(refuse) };
        });
        return agreements;
    }

    private static Text Caption(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;

    /// <summary>A line across the panel, held to its top (edge 1) or its bottom (edge 0).</summary>
    private static Text Label(RectTransform parent, string name, string key, float size, float edge, float y)
    {
        var text = UiFactory.Text(parent, name, key, size, TextAnchor.MiddleCenter);
        var rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, size * 1.6f);
        rect.AnchoredPosition = new Vector2(0f, y);
        return text;
    }

    private static void Place(Button button, float x)
    {
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(x, 40f);
    }
}
