using Quorvane.Core;

namespace Quorvane.Combat;

/// <summary>Three items that go together: a head, a body and a weapon of one mage.</summary>
public sealed class Set : DataAsset
{
    public Head? head;
    public Body? body;
    public Weapon? weapon;

    public Head? m_head => head;
    public Body? m_body => body;
    public Weapon? m_weapon => weapon;
}
