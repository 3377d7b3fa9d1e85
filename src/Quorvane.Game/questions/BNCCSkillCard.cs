using Quorvane.Platform;

namespace Quorvane;

/// <summary>One curriculum chip: the code of a skill the question exercises.</summary>
public sealed class BNCCSkillCard : Component
{
    public Text? bnccCodeText;

    /// <summary>A copy of this chip beside it, showing <paramref name="bnccCode"/>.</summary>
    public BNCCSkillCard NewSkillCard(string bnccCode)
    {
        var copy = GameObject.Instantiate(GameObject, Transform.Parent);
        var chip = copy.GetComponent<BNCCSkillCard>()!;
        if (chip.bnccCodeText) chip.bnccCodeText!.Content = bnccCode;
        copy.SetActive(true);
        return chip;
    }
}
