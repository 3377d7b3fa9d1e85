using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// A challenge pop-up with accept and decline, then a countdown to the duel. The other player's name goes into the
/// box's rich text as plain, capped text, so no markup of theirs applies.
/// </summary>
public sealed class ChallengeBox : Component
{
    public const string PlayerNameTag = "[PlayerName]";
    public const float NotCounting = -1f;

    public Button? acceptBtn, declineBtn, cancelBtn;
    public WindowPopUp? challengerBox, countdownBox;
    public Text? challengerText, countdownText, coundtdown;
    public float time = NotCounting;

    public event Action? OnChallengeAccepted;
    public event Action? OnChallengeDeclined;

    // The texts as the scene wrote them, with the name's place still in them: each showing fills them afresh.
    private string? challengerTemplate, countdownTemplate;

    protected override void OnStart()
    {
        OnChallengeDeclined += Hide;
        acceptBtn?.OnClick.AddListener(() => OnChallengeAccepted?.Invoke());
        declineBtn?.OnClick.AddListener(() => OnChallengeDeclined?.Invoke());
        cancelBtn?.OnClick.AddListener(() => OnChallengeDeclined?.Invoke());
    }

    /// <summary>The challenger panel, naming the player.</summary>
    public void ShowChallengeBox(string? player)
    {
        string name = "<b><color=cyan>" + OnlineText.Nickname(NetworkArena.PlayerName(player ?? "")) + "</color></b>";
        Fill(challengerText, ref challengerTemplate, name);
        Fill(countdownText, ref countdownTemplate, name);
        Show(challengerBox);
    }

    private static void Fill(Text? text, ref string? template, string name)
    {
        if (!text) return;
        template ??= text!.Content;
        text!.Content = (Languages.Translate(template) ?? template).Replace(PlayerNameTag, name, StringComparison.Ordinal);
    }

    /// <summary>The countdown panel takes over from the challenger panel for <paramref name="seconds"/>.</summary>
    public void StartCountdown(float seconds)
    {
        if (!coundtdown) return;
        Close(challengerBox);
        Show(countdownBox);
        time = float.IsFinite(seconds) ? seconds : 0f;
    }

    protected override void OnUpdate()
    {
        if (time == NotCounting) return;
        if (time > 0f)
        {
            time -= Time.DeltaTime;
            if (coundtdown) coundtdown!.Content = ((int)MathF.Ceiling(MathF.Max(time, 0f))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        time = NotCounting;
        if (coundtdown) coundtdown!.Content = "";
        OnChallengeDeclined?.Invoke();
    }

    public void Hide()
    {
        time = NotCounting;
        if (coundtdown) coundtdown!.Content = "";
        Close(challengerBox);
        Close(countdownBox);
    }

    private static void Show(WindowPopUp? box)
    {
        if (box) box!.GameObject.SetActive(true);
    }

    private static void Close(WindowPopUp? box)
    {
        if (box) box!.Disable();
    }
}
