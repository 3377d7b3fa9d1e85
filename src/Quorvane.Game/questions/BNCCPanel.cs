using System.Collections;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// The curriculum chips of the question on show. Chips arrive 0.3 s after a question and leave 0.5 s after an
/// answer; a clear takes only the chips shown when it was asked, so a question replaced at once keeps its own.
/// </summary>
public sealed class BNCCPanel : Component
{
    public const float AddDelay = 0.3f;
    public const float ClearDelay = 0.5f;

    public BNCCSkillCard? skillCard;
    public readonly List<BNCCSkillCard> activeSkillCards = new();

    public void AddSkillCards(string[] bnccCodes)
    {
        if (bnccCodes.Length > 0) StartRoutine(Adding(bnccCodes));
    }

    private IEnumerator Adding(string[] codes)
    {
        yield return new WaitForSeconds(AddDelay);
        foreach (var code in codes) AddSkillCard(code);
    }

    public void AddSkillCard(string bnccCode)
    {
        if (skillCard) activeSkillCards.Add(skillCard!.NewSkillCard(bnccCode));
    }

    public void ClearCards()
    {
        if (activeSkillCards.Count > 0) StartRoutine(Clearing(activeSkillCards.ToArray()));
    }

    private IEnumerator Clearing(BNCCSkillCard[] chips)
    {
        yield return new WaitForSeconds(ClearDelay);
        foreach (var chip in chips)
        {
            activeSkillCards.Remove(chip);
            if (chip) Destroy(chip.GameObject);
        }
    }
}
