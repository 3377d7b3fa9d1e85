using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>Places a scene's one-shot message tips, as "tips.json" lists them; an acknowledged tip removes itself.</summary>
public static class SceneTips
{
    public static void Add(string scene, ShellData shell)
    {
        foreach (var tip in shell.Tips)
        {
            if (tip.Scene != scene || tip.Kind != ShellAssets.MessageKind) continue;
            new GameObject(tip.Id).AddComponent<MessageTip>(m =>
            {
                m.tipID = tip.Id;
                m.message = tip.Message;
                m.startDelay = tip.StartDelay;
                m.messagePosition = Enum.Parse<MessageTip.MessagePosition>(tip.Position);
            });
        }
    }
}
