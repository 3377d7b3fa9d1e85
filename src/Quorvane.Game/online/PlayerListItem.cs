using System.Globalization;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// One leaderboard row: rank, nickname, points, school and 0 to 3 stars, a medal for the first three places; the
/// student's own row blinks. The same widget is the battle end's rank row, which shows how the rank moved.
/// </summary>
public sealed class PlayerListItem : Component
{
    private static readonly Color Blink = new(1f, 235f / 255f, 4f / 255f);

    public Text? rankTxt, playerTxt, pointsTxt, schoolIDTxt;
    public PlayerAvatar? playerAvatar;
    public Image? background, medal, banner, arrow;
    public Text? position;
    public GameObject?[] starsObjects = Array.Empty<GameObject?>();
    public Sprite?[] medals = Array.Empty<Sprite?>();
    public Sprite?[] banners = Array.Empty<Sprite?>();
    public bool blinking;

    /// <summary>A copy of this row under <paramref name="grid"/>, filled with the entry.</summary>
    public PlayerListItem New(Score score, Transform? grid, bool blink)
    {
        var copy = GameObject.Instantiate(GameObject, grid).GetComponent<PlayerListItem>()!;
        for (int i = 0; i < copy.starsObjects.Length; i++)
            if (copy.starsObjects[i]) copy.starsObjects[i]!.SetActive(i < score.stars);
        copy.ShowMedal(score.rank);
        copy.Fill(score);
        if (copy.schoolIDTxt) copy.schoolIDTxt!.Content = OnlineText.School(score.school);
        copy.blinking = blink;
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>Fills this row in place with the entry and its new rank <paramref name="pos"/> (0: unranked), compared with the rank before the duel.</summary>
    public void New(Score score, int pos)
    {
        Fill(score);
        ShowMedal(score.rank);
        if (score.rank is >= 1 and <= 3 && banner && score.rank <= banners.Length) banner!.Sprite = banners[score.rank - 1];
        if (pos == 0)
        {
            if (banner) banner!.GameObject.SetActive(false);
            if (arrow) arrow!.GameObject.SetActive(false);
            if (position) position!.Content = "-";
        }
        else
        {
            int before = Scores.Instance?.lastRank ?? pos;
            if (position) position!.Content = pos.ToString(CultureInfo.InvariantCulture);
            var color = pos == before ? Color.White : pos < before ? Color.Green : Color.Red;
            if (position) position!.Color = color;
            if (arrow)
            {
                arrow!.GameObject.SetActive(pos != before);
                arrow.Color = color;
                arrow.Transform.LocalRotation = pos < before ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
            }
        }
        GameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!blinking || !background) return;
        float t = 1f - MathF.Abs(Time.CurrentTime % 2f - 1f);
        background!.Color = new Color(Blink.R * t, Blink.G * t, Blink.B * t);
    }

    private void Fill(Score score)
    {
        if (rankTxt) rankTxt!.Content = score.rank.ToString(CultureInfo.InvariantCulture);
        if (playerTxt) playerTxt!.Content = OnlineText.Nickname(score.nick);
        if (pointsTxt) pointsTxt!.Content = score.points.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowMedal(int rank)
    {
        if (!medal) return;
        bool medalled = rank is >= 1 and <= 3 && rank <= medals.Length;
        medal!.GameObject.SetActive(medalled);
        if (!medalled) return;
        medal.Color = Color.White;
        medal.Sprite = medals[rank - 1];
    }
}
