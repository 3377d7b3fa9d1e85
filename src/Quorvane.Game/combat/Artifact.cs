using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A collectable stone; its level is the campaign index of the arena it comes from.</summary>
public class Artifact : GameEntity
{
    /// <summary>The gem's visual.</summary>
    public GameObject? stone;
}
