using System.Collections;
using System.Text.Json;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Rooms;

namespace Quorvane.Online;

/// <summary>
/// The duel copy of a mage: each battle action of the mage becomes a call on the mage's own view, replayed on its
/// copy on both clients. Only the owner's copy speaks for the mage; every copy checks what arrives (the sender owns
/// the mage, the skill is the mage's, the target is in the battle, the turn and the mana were there, and the
/// duel's fixed numbers hold) and ignores the rest, changing nothing.
/// </summary>
public sealed class NetworkCharacter : Component, INetworkCharacter
{
    /// <summary>The largest mage record accepted from the other player, in characters.</summary>
    public const int MaxRecordLength = 16 * 1024;
    public const int MaxNameLength = 64;
    public const int MaxItems = 64;
    public const int MaxRecordPoints = 10_000;
    public const string NoTargetText = "No target found.";
    /// <summary>A status tick in a duel: one point of damage, half a point of healing.</summary>
    public const float DuelTickDamage = 1f, DuelTickHeal = 0.5f;

    public List<NetworkCharacter> networkTargets = new();
    public Mage? mage;
    public bool rpcEnabled = true;
    public bool mageDataSent;
    public bool ready { get; private set; }

    // The owner's side has its turn (the hand may play a card of any of its mages) and has not yet cast with it:
    // turn messages outside it are refused.
    private bool turnOpen;
    private float lastSentMana = float.NaN;
    private Routine? sending;

    public int ID => View?.ViewId ?? 0;
    public bool isMine => View?.IsMine == true;
    public Mage? m_mage => mage;

    private NetworkView? View => GetComponent<NetworkView>();

    protected override void OnCreate()
    {
        if (!DuelRoom.Exists) return;
        rpcEnabled = true;
        mage = GetComponent<Mage>();
        StartSendingRecord();
    }

    // The sender dies with its object's deactivation (a mage is hidden until its place reveals it), so it starts
    // again whenever the copy comes back, until the record has gone.
    private void StartSendingRecord()
    {
        if (sending is null && !mageDataSent && mage && isMine && IsActiveAndEnabled) sending = StartRoutine(SendRecord());
    }

    protected override void OnStart()
    {
        if (!DuelRoom.Exists || isMine || !mage) return;
        if (Battle.BattleController.instance is not { party.Count: > 1 } battle) return;
        // The other player's mage stands at the next free place of the enemy side.
        var foes = battle.party[1];
        int index = foes.members.Count;
        if (index < foes.spawnPoints.Length && foes.spawnPoints[index] is SpawnPoint place)
        {
            Transform.SetParent(place.Transform, false);
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
            // It looks like any fighter of its place; its turns are run on its owner's game, never by this screen.
            place.dress?.Invoke(mage!);
            mage!.turn = null;
        }
        foes.AddNetworkCharacter(mage!);
    }

    protected override void OnEnable()
    {
        rpcEnabled = true;
        if (DuelRoom.Exists) StartSendingRecord();
    }

    protected override void OnDisable()
    {
        rpcEnabled = false;
        sending = null;
    }

    protected override void OnDestroy() => rpcEnabled = false;

    private void Send(string method, NetTarget target, params object?[] args)
    {
        if (isMine && View is { } view) view.Rpc(method, target, args);
    }

    // Only the client that owns the mage speaks for it; the service refuses anyone else, and so does the copy.
    private bool FromOwner(NetworkMessageInfo info) => info.Sender is { } sender && sender.ActorNumber == OwnerNumber;

    // The actor number of the player who owns this mage (a view of the room itself belongs to its master).
    private int OwnerNumber => View is { } view ? (view.OwnerActor == 0 ? view.Owner?.ActorNumber ?? -1 : view.OwnerActor) : -1;

    private bool InBattle(NetworkMessageInfo info) => FromOwner(info) && mage && ActiveBattle.Current is not null;

    // ----- the mage record -----

    private IEnumerator SendRecord()
    {
        // A copy made this frame is announced to the service after its hooks; the record must follow that.
        yield return null;
        while (true)
        {
            if (!rpcEnabled) yield break;
            if (!mage) yield break;
            if (mage!.mageData is not null) break;
            yield return null;
        }
        sending = null;
        if (!rpcEnabled || !mage || !isMine || mageDataSent) yield break;
        Send(nameof(NetworkMageData), NetTarget.OthersBuffered, JsonSerializer.Serialize(mage.mageData, RecordJson.Pretty));
        mageDataSent = true;
    }

    [NetworkCall]
    private void NetworkMageData(string record, NetworkMessageInfo info)
    {
        if (!FromOwner(info) || !mage || ready) return;
        if (ReadRecord(record, GameObject.Name) is not { } data)
        {
            Log.Warning("A mage record from the other player was malformed or out of range and was refused.");
            return;
        }
        mage!.mageData = data;
        ready = true;
    }

    /// <summary>The other player's record of a mage, when it is well formed, of sane size and names this mage.</summary>
    public static MageData? ReadRecord(string record, string objectName)
    {
        if (record.Length is 0 or > MaxRecordLength) return null;
        MageData? data;
        try { data = JsonSerializer.Deserialize<MageData>(record, RecordJson.Pretty); }
        catch (JsonException) { return null; }
        if (data is null || !SaneName(data.name) || !objectName.StartsWith(data.name!, StringComparison.Ordinal)) return null;
        if (data.level is < 1 or > GameController.MaxLevel || data.xp < 0) return null;
        if (data.health is < 1 or > MaxRecordPoints || data.mana is < 1 or > MaxRecordPoints) return null;
        string[]?[] lists = [data.head, data.body, data.weapon, data.skills, data.newGear];
        if (lists.Any(l => l is { Length: > MaxItems } || (l is not null && !l.All(SaneName)))) return null;
        if (data.specialSkill is { Length: > 0 } special && !SaneName(special)) return null;
        return data;
    }

    private static bool SaneName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && !name.Any(c => char.IsControl(c) || c is '<' or '>' or '/');

    // ----- turn -----

    public void ConjureStart() => Send(nameof(NetworkConjureStart), NetTarget.All);

    [NetworkCall]
    private void NetworkConjureStart(NetworkMessageInfo info)
    {
        if (InBattle(info) && turnOpen) mage!.ConjureStart();
    }

    public void ConjureEnd() => Send(nameof(NetworkConjureEnd), NetTarget.Others);

    [NetworkCall]
    private void NetworkConjureEnd(NetworkMessageInfo info)
    {
        if (InBattle(info)) mage!.ConjuringEnd();
    }

    public void ShowSkills() => Send(nameof(ShowNetworkSkills), NetTarget.All);

    [NetworkCall]
    private void ShowNetworkSkills(NetworkMessageInfo info)
    {
        if (!InBattle(info) || mage!.Dead) return;
        SetTurn(true);
        if (mage.party is not null) mage.party.attacker = mage;
        if (isMine) mage.ShowSkills();
    }

    public void SetSkill(Skill skill) => Send(nameof(SetNetworkSkill), NetTarget.All, skill.GameObject.Name, View?.Client?.ActorNumber ?? 0);

    [NetworkCall]
    private void SetNetworkSkill(string skillName, int actor, NetworkMessageInfo info)
    {
        if (!InBattle(info) || !turnOpen || !mage!.mageSkills.TryGetValue(skillName, out var skill) || !skill) return;
        // The owner's own copy has already taken the card; the other copy follows.
        if (!isMine) mage.SetSkill(skill);
    }

    public bool StartAttack(Character target)
    {
        if (!isMine || target.networkCharacter is not NetworkCharacter aimed) return false;
        Send(nameof(StartNetworkAttack), NetTarget.All, aimed.ID);
        return true;
    }

    [NetworkCall]
    private void StartNetworkAttack(int targetId, NetworkMessageInfo info)
    {
        if (!InBattle(info) || !turnOpen || mage!.currentSkill is not { } skill || Target(targetId) is not { } target) return;
        if (skill is Spell spell && mage.manaPool < spell.Cost) return;
        mage.StartAttack(target.mage);
    }

    /// <summary>The start of the duel opens both players' first turn, which their hands deal without a message.</summary>
    public void OpenFirstTurn() => turnOpen = true;

    // A player's turn opens and closes for all of that player's mages at once.
    private void SetTurn(bool open)
    {
        foreach (var other in networkTargets)
            if (other && other.OwnerNumber == OwnerNumber) other.turnOpen = open;
        turnOpen = open;
    }

    private NetworkCharacter? Target(int viewId) => networkTargets.Find(t => t && t.ID == viewId && t.mage);

    // ----- casts (through the server, so both clients play them in one order) -----

    public void SingleCast(Character target, Skill skill)
    {
        if (target.networkCharacter is NetworkCharacter aimed) Send(nameof(NetworkCastSpell), NetTarget.AllViaServer, aimed.ID, skill.GameObject.Name);
    }

    [NetworkCall]
    private void NetworkCastSpell(int targetId, string skillName, NetworkMessageInfo info)
    {
        if (!InBattle(info) || !turnOpen || !mage!.mageSkills.TryGetValue(skillName, out var skill) || !skill) return;
        if (Target(targetId) is not { } target)
        {
            if (isMine) Log.Info(NoTargetText);
            return;
        }
        SetTurn(false);
        skill!.targets = new List<Character> { target.mage! };
        target.mage!.CastSpellFX(skill, target.Transform.Position, mage.Power);
    }

    public void AreaCast(ICharacterParty side, Skill skill)
    {
        var ids = side.members.Select(m => (m.networkCharacter as NetworkCharacter)?.ID ?? 0).Where(id => id != 0).ToArray();
        Send(nameof(NetworkCastAOE), NetTarget.AllViaServer, ids, skill.GameObject.Name);
    }

    [NetworkCall]
    private void NetworkCastAOE(int[] targetIds, string skillName, NetworkMessageInfo info)
    {
        if (!InBattle(info) || !turnOpen || targetIds.Length > networkTargets.Count) return;
        if (!mage!.mageSkills.TryGetValue(skillName, out var skill) || !skill) return;
        var targets = targetIds.Select(Target).OfType<NetworkCharacter>().Distinct().ToList();
        if (targets.Count == 0) return;
        SetTurn(false);
        var at = targets.Count >= 2 ? targets[1].Transform.Position : targets[0].Transform.Position;
        skill!.targets = targets.Select(t => (Character)t.mage!).ToList();
        targets[0].mage!.CastSpellFX(skill, at, mage.Power);
    }

    // ----- health, statuses and mana, told by the mage's owner -----

    public void Damage(float value, bool critical, bool finalBlow) => Send(nameof(NetworkDamage), NetTarget.All, value, critical, finalBlow);

    [NetworkCall]
    private void NetworkDamage(float value, bool critical, bool finalBlow, NetworkMessageInfo info)
    {
        if (InBattle(info) && value == DuelTickDamage && !critical) mage!.Damage(value, critical, finalBlow, null);
    }

    public void Death() => Send(nameof(NetworkDeath), NetTarget.All);

    [NetworkCall]
    private void NetworkDeath(NetworkMessageInfo info)
    {
        if (!InBattle(info) || mage!.Dead) return;
        mage.Death();
        if (isMine && ActiveBattle.Current?.match is { } match) match.deaths++;
    }

    public void Heal(float value, bool critical, bool revive) => Send(nameof(NetworkHeal), NetTarget.All, value, critical, revive);

    [NetworkCall]
    private void NetworkHeal(float value, bool critical, bool revive, NetworkMessageInfo info)
    {
        if (InBattle(info) && value == DuelTickHeal && !critical && !revive) mage!.Heal(value, critical, revive);
    }

    public void ManaText(float value, bool isCritical) => Send(nameof(NetworkManaText), NetTarget.All, value, isCritical);

    [NetworkCall]
    private void NetworkManaText(float value, bool critical, NetworkMessageInfo info)
    {
        if (InBattle(info) && float.IsFinite(value) && value >= 0f && value <= mage!.Intellect) mage.UpdateManaText(value, critical);
    }

    /// <summary>
    /// The mage's pool changed. It is shown here at once; the other player hears each spending, and the steady
    /// refill whenever it has grown by a whole point or filled up, rather than every frame.
    /// </summary>
    public void Mana(float pool)
    {
        if (!rpcEnabled || !IsActiveAndEnabled || !mage) return;
        if (!isMine)
        {
            mage!.UpdateMana(pool);
            return;
        }
        if (View?.Client is not { InRoom: true }) return;
        mage!.UpdateMana(pool);
        float now = mage.manaPool;
        bool tell = float.IsNaN(lastSentMana) || now < lastSentMana || now - lastSentMana >= 1f || (now >= mage.Intellect && lastSentMana < now);
        if (!tell) return;
        lastSentMana = now;
        Send(nameof(NetworkUpdateMana), NetTarget.All, now);
    }

    [NetworkCall]
    private void NetworkUpdateMana(float value, NetworkMessageInfo info)
    {
        if (!rpcEnabled || !FromOwner(info) || !mage || isMine) return;
        if (float.IsFinite(value) && value >= 0f && value <= mage!.Intellect) mage.UpdateMana(value);
    }

    public void ApplyBuff(string status) => Send(nameof(ApplyNetworkBuff), NetTarget.All, status);

    [NetworkCall]
    private void ApplyNetworkBuff(string status, NetworkMessageInfo info)
    {
        if (InBattle(info) && SaneName(status)) mage!.ApplySkillStatus(status);
    }

    public void RemoveBuff(string status) => Send(nameof(NetworkRemoveBuff), NetTarget.All, status);

    [NetworkCall]
    private void NetworkRemoveBuff(string status, NetworkMessageInfo info)
    {
        if (InBattle(info) && SaneName(status)) mage!.RemoveSkillStatus(status);
    }

    public void SpecialAttack() => Send(nameof(NetworkSpecialAttack), NetTarget.All);

    [NetworkCall]
    private void NetworkSpecialAttack(NetworkMessageInfo info)
    {
        if (InBattle(info) && mage!.currentSkill is Special) mage.ShowSpecialAttack();
    }

    public void ShowStatusText(string text) => Send(nameof(NetworkShowStatusText), NetTarget.All, text);

    [NetworkCall]
    private void NetworkShowStatusText(string text, NetworkMessageInfo info)
    {
        if (!InBattle(info) || text.Length > MaxNameLength) return;
        mage!.ShowWord(OnlineText.Shown(Languages.Translate(text) ?? text, MaxNameLength));
    }

    [NetworkCall]
    private void SetNetworkTarget(int targetId, NetworkMessageInfo info)
    {
        if (InBattle(info) && Target(targetId) is { } target) mage!.target = target.mage;
    }

    [NetworkCall]
    private void SpawnOnClient(NetworkMessageInfo info)
    {
        if (FromOwner(info)) Transform.LocalScale = new System.Numerics.Vector3(7.5f);
    }

    [NetworkCall]
    private void TriggerNetworkAnimation(string trigger, NetworkMessageInfo info)
    {
        if (InBattle(info) && SaneName(trigger)) mage!.TriggerAnimation(trigger);
    }

    [NetworkCall]
    private void NetworkRemoveAllDebuffs(NetworkMessageInfo info)
    {
        if (InBattle(info)) mage!.RemoveAllDebuffs();
    }
}
