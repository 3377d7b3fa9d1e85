using System.Collections;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// The loot of a battle: prepared while it runs (in heroic mode the arena's heroic table, drawn by chance), then
/// handed out one card at a time when the chest opens; each card is kept with the keep button or the Return key
/// and goes into the saved game once.
/// </summary>
public sealed class LootManager : Component
{
    public const float CardBelow = -600f;
    public const float CardAbove = 600f;

    public GameObject? lootPanel, textPanel;
    public Face? lootCard;
    public Text? lootNameText;
    public Button? useBtn, keepBtn;
    public List<GameEntity> Loots = new();
    public GameObject? currentCard;
    public GameEntity? currentLoot;
    public AudioClip? itemSound, potionSound;
    public int arenaLootsCount;

    /// <summary>A card is arriving or being kept: no other keep is taken meanwhile.</summary>
    public bool looting;

    public event Action? OnFinishLooting;

    private GameObject? copies;

    protected override void OnStart() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        while (BattleController.instance is not { arena: not null, running: true }) yield return null;
        var arena = BattleController.instance!.arena!;
        arenaLootsCount = arena.regularLoot?.items.Count ?? 0;
        // Outside heroic mode no chest ever opens, so nothing is drawn for one: a normal battle takes no chances
        // from the game's random source on behalf of loot it never hands out.
        if (arena.isHeroic) Loots.AddRange(GetLootByChance(Shuffled(arena.heroicLoot)));
    }

    // A shuffled copy: the table itself is shared by every battle and never changes.
    private static List<GameEntity> Shuffled(Loot? table)
    {
        var list = new List<GameEntity>(table?.items ?? Array.Empty<GameEntity>());
        list.Shuffle();
        return list;
    }

    /// <summary>Copies of the entities that drop: gear within the budget (1, or 2 one time in five) for party mages that lack it, potions in stacks of 1 or 2, stones not yet held.</summary>
    public List<GameEntity> GetLootByChance(IReadOnlyList<GameEntity> list)
    {
        var drops = new List<GameEntity>();
        int budget = GameRandom.Value < 0.8f ? 1 : 2;
        var game = GameController.Instance;
        var party = BattleController.instance is { party.Count: > 0 } battle ? battle.party[0].members : new List<Character>();
        foreach (var entity in list)
        {
            if (!entity) continue;
            if (entity is Item item)
            {
                if (budget <= 0) continue;
                if (!party.Exists(m => m && RewardDialogs.RecordName(m) == item.mage)) continue;
                if (game is not null && game.SavedGears.Contains(item.ItemName)) continue;
            }
            if (!DropChance(entity)) continue;
            if (entity is Item gear)
            {
                SeasonalAchievement(gear);
                budget--;
            }
            if (entity is Artifact stone && stone.GameObject.Name.Contains("Stone", StringComparison.Ordinal) && game is not null && game.HasStone(stone.Level)) continue;
            var copy = Copy(entity);
            if (copy is Consumable potion)
                potion.potionData = new PotionData(entity.PrefabName ?? entity.GameObject.Name, GameRandom.Range(1, 3));
            drops.Add(copy);
        }
        return drops;
    }

    /// <summary>A random draw in [0, 100) at most the entity's drop chance.</summary>
    public static bool DropChance(GameEntity entity) => GameRandom.Range(0, 100) <= entity.dropChance;

    private void SeasonalAchievement(Item gear)
    {
        var game = GameController.Instance;
        if (game is null || gear.season != AvailableSeasons.Halloween) return;
        game.UpdateHalloweenDrops(game.IncrementAchievement(game.halloweenDrops, gear.ItemName, "Trick or Treat", arenaLootsCount));
    }

    private GameEntity Copy(GameEntity entity)
    {
        if (copies is null)
        {
            copies = new GameObject("Loot Copies");
            copies.Transform.SetParent(Transform, false);
            copies.SetActive(false);
        }
        return GameObject.Instantiate(entity.GameObject, copies.Transform).GetComponent<GameEntity>()!;
    }

    /// <summary>The chest has opened: the prepared loot takes its chances again and the first card shows.</summary>
    public void OpenLootbox()
    {
        Loots = GetLootByChance(Loots);
        GetLoots();
    }

    private void GetLoots()
    {
        lootPanel?.SetActive(true);
        if (currentCard) Destroy(currentCard);
        currentCard = null;
        currentLoot = null;
        if (Loots.Count == 0)
        {
            lootPanel?.SetActive(false);
            looting = false;
            var listeners = OnFinishLooting;
            OnFinishLooting = null;
            listeners?.Invoke();
            return;
        }
        looting = true;
        var loot = Loots[0];
        Loots.RemoveAt(0);
        currentLoot = loot;
        if (lootNameText) lootNameText!.Content = Languages.Translate(loot.Name) ?? "";
        if (lootCard)
        {
            currentCard = GameObject.Instantiate(lootCard!.GameObject, lootCard.Transform.Parent);
            currentCard.SetActive(true);
            var face = currentCard.GetComponent<Face>()!;
            face.LoadCard(loot, false);
            face.glow?.SetActive(loot.Heroic);
            if (currentCard.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = CardBelow };
                UiTweens.AnchorPosY(rect, 0f, 0.4f).SetEase(Ease.OutExpo).SetIgnoreTimeScale().OnComplete(() => looting = false);
            }
            else looting = false;
        }
        else looting = false;
        keepBtn?.OnClick.AddListener(KeepItem);
        textPanel?.SetActive(true);
        AudioController.Instance?.PlayUI(loot is Consumable ? potionSound : itemSound);
    }

    /// <summary>Saves the shown loot (once) and brings the next card.</summary>
    public void KeepItem()
    {
        var loot = currentLoot;
        var game = GameController.Instance;
        if (loot is null || game is null) return;
        currentLoot = null;
        looting = true;
        switch (loot)
        {
            case Consumable { potionData: { } stack }: game.SavePotion(stack, false); break;
            case Artifact stone: game.Save(stone); break;
            case Item gear: game.SaveGear(gear); break;
        }
        NextLoot();
    }

    private void NextLoot()
    {
        useBtn?.OnClick.RemoveAllListeners();
        keepBtn?.OnClick.RemoveAllListeners();
        textPanel?.SetActive(false);
        if (currentCard && currentCard!.Transform is RectTransform rect)
            UiTweens.AnchorPosY(rect, CardAbove, 0.2f).SetEase(Ease.OutExpo).SetIgnoreTimeScale().OnComplete(GetLoots);
        else GetLoots();
    }

    protected override void OnUpdate()
    {
        if (lootPanel is { ActiveSelf: true } && !looting && currentLoot is not null && Input.GetKey(KeyCode.Return)) KeepItem();
    }
}
