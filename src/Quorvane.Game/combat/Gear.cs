using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The items a mage's model wears: it keeps the mage's saved lists of owned items in order (the item worn first),
/// turns the first saved names back into items, and puts their pictures on the fighter at its mount points —
/// a hat over the head, a tinted robe, necklace and shoulder pieces on the body, a staff or wand in the hand.
/// </summary>
public class Gear : Component
{
    /// <summary>Height of the fighter's picture the mounts are placed on, in world units.</summary>
    public const float ModelHeight = 1.8f;

    public bool loaded { get; private set; }

    public Mage? mage;
    public Head? head;
    public Body? body;
    public Weapon? weapon;

    /// <summary>A set to try on; its items replace the worn ones while it is set.</summary>
    public Set? gearSet;
    public Head? testingHead;
    public Body? testingBody;
    public Weapon? testingWeapon;

    public GameObject? currentHead, currentRobe, currentWeapon, currentNeck, currentRShoulder, currentLShoulder;
    public Transform? headMount, bodyMount, neckMount, leftShoulder, rightShoulder, weaponMount;

    public List<Item> savedHeads = new();
    public List<Item> savedBodies = new();
    public List<Item> savedWeapons = new();

    public void LoadGear()
    {
        if (mage) LoadGear(mage!);
    }

    /// <summary>Wears the items the mage's record names first (its own template's items while it names none).</summary>
    public void LoadGear(Mage m)
    {
        mage = m;
        var record = m.mageData;
        if (record is null) return;
        record.newGear ??= Array.Empty<string>();
        if ((record.body is null || record.body.Length == 0) && body?.PrefabName is { } bodyName) record.body = new[] { bodyName };

        var catalogue = GearCatalogue.Current;
        head = Worn(catalogue, record.head, head);
        body = Worn(catalogue, record.body, body);
        weapon = Worn(catalogue, record.weapon, weapon);

        if (gearSet is not null)
        {
            if (gearSet.head) testingHead = gearSet.head;
            if (gearSet.body) testingBody = gearSet.body;
            if (gearSet.weapon) testingWeapon = gearSet.weapon;
        }
        LoadBody(testingBody ? testingBody : body);
        LoadHead(testingHead ? testingHead : head);
        LoadWeapon(testingWeapon ? testingWeapon : weapon);
    }

    // The first saved name that is an item of this mage; a name the catalogue lacks keeps the item worn now.
    private T? Worn<T>(GearCatalogue? catalogue, string[]? names, T? current) where T : Item
    {
        if (catalogue is null || names is null) return current;
        foreach (var name in names)
            if (catalogue.Find(name) is T item && item.mage == mage?.GameObject.Name) return item;
        return current;
    }

    public void LoadHead(Head? h)
    {
        var record = mage?.mageData;
        if (record is not null && (record.head is null || record.head.Length == 0) && head?.PrefabName is { } name) record.head = new[] { name };
        if (!h) return;
        head = h;
        UpdateGear(h!, false);
        currentHead = Remount(currentHead, h!.texture, h.tint, Mount(ref headMount, "HeadMount", new Vector3(0f, ModelHeight * 0.98f, -0.02f)), new Vector2(0.42f, 0.32f));
        FadeIn();
    }

    public void LoadBody(Body? b)
    {
        if (!b) return;
        body = b;
        UpdateGear(b!, false);
        currentRobe = Remount(currentRobe, b!.texture, b.tint, Mount(ref bodyMount, "BodyMount", new Vector3(0f, ModelHeight * 0.35f, -0.01f)), new Vector2(0.9f, 0.8f));
        var neck = Mount(ref neckMount, "NeckMount", new Vector3(0f, ModelHeight * 0.68f, -0.03f));
        currentNeck = Remount(currentNeck, Picture(b.necklace), b.tint, neck, new Vector2(0.3f, 0.25f));
        var right = Mount(ref rightShoulder, "RightShoulder", new Vector3(0.3f, ModelHeight * 0.7f, -0.03f));
        var left = Mount(ref leftShoulder, "LeftShoulder", new Vector3(-0.3f, ModelHeight * 0.7f, -0.03f));
        currentRShoulder = Remount(currentRShoulder, Picture(b.shoulders), b.tint, right, new Vector2(0.3f, 0.25f));
        currentLShoulder = Remount(currentLShoulder, Picture(b.shoulders), b.tint, left, new Vector2(0.3f, 0.25f));
        FadeIn();
    }

    public void LoadWeapon(Weapon? w)
    {
        var record = mage?.mageData;
        if (record is not null && (record.weapon is null || record.weapon.Length == 0) && weapon is not null) record.weapon = new[] { weapon.ItemName };
        if (!w) return;
        weapon = w;
        UpdateGear(w!, false);
        currentWeapon = Remount(currentWeapon, w!.texture, w.tint, Mount(ref weaponMount, "WeaponMount", new Vector3(0.42f, ModelHeight * 0.42f, -0.02f)), new Vector2(0.28f, 0.8f));
        FadeIn();
        loaded = true;
    }

    /// <summary>Puts the item's name first in its saved list and takes it off the unseen items; optionally saves.</summary>
    public void UpdateGear(Item gear, bool save)
    {
        var record = mage?.mageData;
        if (record is null || !gear) return;
        string name = gear.ItemName;
        var list = new List<string>(gear switch
        {
            Head => record.head ?? Array.Empty<string>(),
            Body => record.body ?? Array.Empty<string>(),
            _ => record.weapon ?? Array.Empty<string>(),
        });
        int index = list.IndexOf(name);
        if (index < 0)
        {
            list.Add(name);
            index = list.Count - 1;
        }
        list.PutOnTop(index);
        switch (gear)
        {
            case Head: record.head = list.ToArray(); break;
            case Body: record.body = list.ToArray(); break;
            default: record.weapon = list.ToArray(); break;
        }
        record.newGear = (record.newGear ?? Array.Empty<string>()).Where(n => n != name).ToArray();
        if (save && mage) GameController.Instance?.SaveMage(mage!);
    }

    /// <summary>Takes the test set off and wears the saved items again.</summary>
    public void ClearTestingEquipment()
    {
        gearSet = null;
        testingHead = null;
        testingBody = null;
        testingWeapon = null;
        if (mage) LoadGear(mage!);
    }

    /// <summary>Forgets every owned item but the worn ones (not saved).</summary>
    public void ClearSavedEquipment()
    {
        savedHeads.Clear();
        savedBodies.Clear();
        savedWeapons.Clear();
        var record = mage?.mageData;
        if (record is null) return;
        record.head = head ? new[] { head!.ItemName } : Array.Empty<string>();
        record.body = body ? new[] { body!.ItemName } : Array.Empty<string>();
        record.weapon = weapon ? new[] { weapon!.ItemName } : Array.Empty<string>();
    }

    /// <summary>Keeps the test items as owned, worn first, and saves the mage.</summary>
    public void SaveTestingGear()
    {
        if (testingHead) UpdateGear(testingHead!, false);
        if (testingBody) UpdateGear(testingBody!, false);
        if (testingWeapon) UpdateGear(testingWeapon!, false);
        if (mage) GameController.Instance?.SaveMage(mage!);
    }

    private Transform Mount(ref Transform? mount, string name, Vector3 position)
    {
        if (mount) return mount!;
        var made = new GameObject(name);
        made.Transform.SetParent(Transform, false);
        made.Transform.LocalPosition = position;
        mount = made.Transform;
        return mount;
    }

    // The old piece goes; the new one is a picture at the mount, registered with the look changer so it fades
    // and tints with the mage.
    private GameObject? Remount(GameObject? current, Sprite? picture, Color tint, Transform mount, Vector2 size)
    {
        if (current) Destroy(current);
        if (picture is null) return null;
        var piece = new GameObject(picture.Name);
        piece.Transform.SetParent(mount, false);
        piece.Transform.LocalScale = Vector3.One;
        var sprite = piece.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.Tint = tint;
        Looks()?.AddMeshes(piece, null);
        return piece;
    }

    private void FadeIn()
    {
        if (mage && mage!.GameObject.ActiveInHierarchy) Looks()?.FadeIn(0.5f);
    }

    private TextureChanger? Looks() => mage ? mage!.textureChanger : null;

    private static Sprite? Picture(string? name) => string.IsNullOrEmpty(name) ? null : new Sprite(name, null);
}
