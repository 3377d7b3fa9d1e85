using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>The items a mage's model wears.</summary>
public class Gear : Component
{
    public Mage? mage;
    public Head? head;
    public Body? body;
    public Weapon? weapon;
}
