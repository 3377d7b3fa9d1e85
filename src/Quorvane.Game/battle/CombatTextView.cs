using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// Draws the floating combat texts over the fighters: a fixed set of small world canvases, each placed every
/// frame at its text's world point, facing the main camera and sized by its distance from it.
/// </summary>
public sealed class CombatTextView : Component
{
    /// <summary>Canvas units per world unit at a distance of one from the camera.</summary>
    public float distanceScale = 1f / 900f;

    public readonly List<Text> slots = new();

    protected override void OnLateUpdate()
    {
        var texts = FloatingCombatText.Instance.Texts;
        var camera = Camera.Main;
        int shown = 0;
        if (camera is not null)
        {
            var eye = camera.Transform.Position;
            var facing = camera.Transform.Rotation;
            for (int i = 0; i < texts.Count && shown < slots.Count; i++)
            {
                var t = texts[i];
                var slot = slots[shown++];
                if (!ReferenceEquals(slot.Content, t.Value)) slot.Content = t.Value;
                slot.Color = t.Color;
                var holder = slot.Transform.Parent!;
                holder.Position = t.Position;
                holder.Rotation = facing;
                holder.LocalScale = new Vector3(Vector3.Distance(t.Position, eye) * distanceScale * t.Scale);
                if (!holder.GameObject.ActiveSelf) holder.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < slots.Count; i++)
        {
            var holder = slots[i].Transform.Parent!.GameObject;
            if (holder.ActiveSelf) holder.SetActive(false);
        }
    }
}
