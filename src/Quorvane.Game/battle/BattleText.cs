using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>A one-line text of the battle screen that pops up with a bounce when it appears.</summary>
public sealed class BattleText : Component
{
    public const float PopScale = 1.5f, PopSeconds = 0.3f;

    public Text? text;

    public void Create(string content, Color color)
    {
        if (text)
        {
            text!.Content = content;
            text.Color = color;
        }
        Tweens.Cancel(GameObject);
        // Every pop starts from the text's own size, so showing it again pops it again.
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
        Tweens.Scale(GameObject, new Vector3(PopScale), PopSeconds).SetEase(Ease.OutBounce);
    }
}
