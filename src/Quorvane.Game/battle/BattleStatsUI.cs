using System.Globalization;
using System.Text;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The statistics of a finished battle: performance, points and average answer time counting in row by row, and
/// the right answers per curriculum code told in words; it saves (and uploads) the match once, gives the
/// surviving mages their experience when the points have counted up, and marks the mages that levelled up.
/// </summary>
public sealed class BattleStatsUI : Component
{
    public const float RowsBelow = -200f;
    public const string PointsKey = "Pontos";
    public const string PerCodeKey = "{0} de {1} certas";
    public const string GreatKey = "Muito bem!";
    public const string NearlyKey = "Quase lá!";
    public const string PracticeKey = "Vamos praticar mais!";
    public const string AllKey = "Todas as perguntas";


    public RectTransform? coinsRect, performanceRect, pointsRect, timeRect;
    public NumberCounter? performanceText, pointsText, coinsText;
    public Text? timeText, pointsLabel, levelUptext, skillsText;
    public LevelUp? levelUpUI;
    public Image? background;
    public AudioClip? levelUpAudio;
    public bool levelUpTextEnabled;

    /// <summary>Raised when the points have counted up.</summary>
    public event Action? OnComplete;

    public bool hidden { get; private set; } = true;

    private float shade = -1f;



    public void ShowStats(Match match, List<Character>? victors)
    {

        SaveMatch(match, victors is not null);
        GameObject.SetActive(true);
        if (background)
        {
            // The screen behind stays in sight: the background fades in to its own shade, not to black.
            if (shade < 0f) shade = background!.Color.A;
            background!.GameObject.SetActive(true);
            background.Color = background.Color with { A = 0f };
            UiTweens.Alpha(background, shade, 0.5f);
        }
        Action? experience = null;
        if (DuelRules.IsDuelOn)
        {
            if (pointsLabel) pointsLabel!.Content = Languages.Translate(PointsKey) ?? PointsKey;
            if (levelUptext) levelUptext!.Content = "";
        }
        else if (victors is not null)
        {
            var mages = victors.OfType<Mage>().ToArray();
            experience = () => GiveExperience(mages, match.xp);
        }
        if (timeText) timeText!.Content = ShownNumbers.Fixed(match.AvgAnswerTime, 3) + " s";
        if (skillsText) skillsText!.Content = PerCode(match);

        SlideIn(performanceRect, 0.4f, () =>
        {
            if (match.Performance > 0f) performanceText?.Countnumber(match.Performance, "%", 2);
        });
        SlideIn(pointsRect, 0.6f, () =>
        {
            // The experience comes first, so the continue button appears on the mages' new levels.
            var listeners = experience + OnComplete;
            OnComplete = null;
            if (pointsText is null || !pointsText || match.points == 0)
            {
                listeners?.Invoke();
                return;
            }
            if (listeners is not null) pointsText.OnComplete += listeners;
            pointsText.Countnumber(match.points);
        });
        SlideIn(timeRect, 0.8f, null);
        hidden = false;
    }

    // The one save and upload of the battle; a won campaign battle stores its arena record with it again.
    private static void SaveMatch(Match match, bool victory)
    {
        var game = GameController.Instance;
        if (game is null) return;
        var arena = BattleController.instance?.arena;
        if (victory && arena is not null && !DuelRules.IsDuelOn)
        {
            arena.arenaData ??= new ArenaData(arena.ObjectName);
            game.SaveArena(arena, match);
        }
        else game.Save(match);
    }

    private void GiveExperience(Mage[] mages, int xp)
    {
        foreach (var mage in mages)
        {
            if (!mage) continue;
            mage.OnLevelUp += OnLevelUp;
            mage.UpdateXP(xp);
            mage.OnLevelUp -= OnLevelUp;
        }
    }

    /// <summary>The right answers of the battle and of each curriculum code, in words a child reads at a glance.</summary>
    public static string PerCode(Match match)
    {
        var text = new StringBuilder();
        if (match.rounds > 0) Line(text, Languages.Translate(AllKey) ?? AllKey, match.rightAnswers, match.rounds);
        foreach (var code in match.GetSkillPerformances()) Line(text, code.habilidade, code.acertos, code.tentativas);
        return text.ToString();
    }

    private static void Line(StringBuilder text, string what, int right, int tried)
    {
        if (text.Length > 0) text.Append('\n');
        string count = (Languages.Translate(PerCodeKey) ?? PerCodeKey)
            .Replace("{0}", right.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", tried.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        float share = (float)right / tried;
        string praise = share >= 0.8f ? GreatKey : share >= 0.5f ? NearlyKey : PracticeKey;
        text.Append("<b>").Append(what).Append("</b>: ").Append(count).Append(" — ").Append(Languages.Translate(praise));
    }

    /// <summary>A victor levels up: the aura on it and, from level 2 on, a choice waiting for it.</summary>
    public void OnLevelUp(Mage mage)
    {
        if (!levelUpTextEnabled && levelUptext)
        {
            levelUpTextEnabled = true;
            var text = levelUptext!;
            text.GameObject.SetActive(true);
            Tweens.MoveLocal(text.GameObject, text.Transform.LocalPosition with { Y = 240f }, 0.4f).SetEase(Ease.OutBack)
                .OnComplete(() => UiTweens.Alpha(text, 0f, 0.4f).SetDelay(0.5f).OnComplete(() => text.GameObject.SetActive(false)));
            AudioController.Instance?.PlayUI(levelUpAudio);
        }
        levelUpUI?.LevelUpFX(mage);
        if (mage.Level >= 2) levelUpUI?.Add(mage);
    }

    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        if (background)
        {
            var bg = background!;
            UiTweens.Alpha(bg, 0f, 0.5f).OnComplete(() => bg.GameObject.SetActive(false));
        }
        SlideOut(coinsRect, 0f);
        SlideOut(performanceRect, 0.1f);
        SlideOut(pointsRect, 0.2f);
        SlideOut(timeRect, 0.3f);
    }

    private static void SlideIn(RectTransform? row, float delay, Action? arrived)
    {
        if (row is null || !row)
        {
            arrived?.Invoke();
            return;
        }
        row.AnchoredPosition = row.AnchoredPosition with { Y = RowsBelow };
        var tween = UiTweens.AnchorPosY(row, 0f, 0.3f).SetDelay(delay).SetEase(Ease.OutBack);
        if (arrived is not null) tween.OnComplete(arrived);
    }

    private static void SlideOut(RectTransform? row, float delay)
    {
        if (row is null || !row) return;
        UiTweens.AnchorPosY(row, RowsBelow, 0.3f).SetDelay(delay).SetEase(Ease.InBack);
    }

}
