using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// A stand of the lobby stage with a place per mage. The student's stand holds local copies of every available mage
/// and shows the duel team on its places; the challengers' stand holds the team's online copies (hidden here, for
/// the other player to see) and reveals the opponent's copies once paired.
/// </summary>
public sealed class MagesLobbyPod : Component
{
    public const float PoolScale = 5f;
    public const float RevealedScale = 6f;
    /// <summary>The layer of this player's own online copies, which the lobby camera does not draw.</summary>
    public const string HiddenLayer = "Hidden";
    /// <summary>The layer of the opponent's copies once revealed.</summary>
    public const string CharactersLayer = "Characters";

    public GameObject? runes;
    public GameObject? spawnFX;
    public Transform[] positions = Array.Empty<Transform>();
    public bool loaded;
    public List<Mage> loadedMages = new();

    private GameObject? shelf;

    private Transform Shelf()
    {
        if (shelf) return shelf!.Transform;
        shelf = new GameObject("Pool");
        shelf.SetActive(false);
        shelf.Transform.SetParent(Transform, false);
        return shelf.Transform;
    }

    /// <summary>Shows or hides the runes under the stand.</summary>
    public void Activate(bool activate)
    {
        if (runes) runes!.SetActive(activate);
    }

    /// <summary>A local copy of each available mage, kept hidden at the first place until the team is shown.</summary>
    public void LoadCharactersPool(IReadOnlyList<Character> source)
    {
        foreach (var mage in loadedMages)
            if (mage) Destroy(mage.GameObject);
        loadedMages.Clear();
        loaded = false;
        if (positions.Length == 0 || !positions[0]) return;
        foreach (var character in source)
        {
            if (!character) continue;
            // Copied inside a put-away holder, so that no copy wakes (and fades in) before its turn to stand.
            var copy = GameObject.Instantiate(character.GameObject, Shelf());
            copy.SetActive(false);
            copy.Transform.SetParent(positions[0], false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = new Vector3(PoolScale);
            if (copy.GetComponent<Mage>() is not { } mage) continue;
            FighterLook.Dress(mage, null);
            loadedMages.Add(mage);
        }
        loaded = true;
    }

    /// <summary>The chosen copies stand on the places in team order; copies beyond the places stay put away.</summary>
    public void ShowMages(IReadOnlyList<Mage> selected)
    {
        foreach (var mage in loadedMages)
            if (mage && mage.GameObject.ActiveSelf) mage.GameObject.SetActive(false);
        if (selected.Count == 0) return;
        if (spawnFX) spawnFX!.SetActive(true);
        for (int i = 0; i < positions.Length && i < selected.Count; i++)
        {
            var mage = selected[i];
            if (!mage || !positions[i]) continue;
            mage.Transform.SetParent(positions[i], false);
            mage.Transform.LocalPosition = Vector3.Zero;
            mage.Transform.LocalRotation = Quaternion.Identity;
            mage.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The duel team's online copies, one per place, made through the room so the other player gets them too; here
    /// they stay on the hidden layer. A copy without a mage stops the rest.
    /// </summary>
    public void Instantiate(IReadOnlyList<Mage> source)
    {
        loadedMages.Clear();
        Activate(true);
        int hidden = Layers.NameToLayer(HiddenLayer);
        for (int i = 0; i < positions.Length && i < source.Count; i++)
        {
            var place = positions[i];
            if (!source[i] || !place) continue;
            var made = NetworkArena.CreateOnline(source[i], place);
            if (made is null) break;
            made.Transform.SetParent(place, true);
            made.Transform.LocalScale = new Vector3(PoolScale);
            if (hidden >= 0) made.SetLayer(hidden, true);
            if (made.GetComponent<Mage>() is not { } mage) break;
            loadedMages.Add(mage);
        }
    }

    /// <summary>
    /// The opponent's online copies come onto this stand: each mage copy of that player (the paired opponent once
    /// known, else the player of that networking nickname), never this player's own.
    /// </summary>
    public void Spawn(string playerName)
    {
        Activate(true);
        if (spawnFX) spawnFX!.SetActive(true);
        int opponent = NetworkArena.room?.opponentActor ?? 0;
        int shown = Layers.NameToLayer(CharactersLayer);
        foreach (var character in GameObject.FindAll<NetworkCharacter>())
        {
            var view = character.GetComponent<NetworkView>();
            if (view?.Owner is not { IsLocal: false } owner) continue;
            if (opponent != 0 ? owner.ActorNumber != opponent : owner.NickName != playerName) continue;
            var copy = character.GameObject;
            if (copy.GetComponent<Mage>() is { } mage) FighterLook.Dress(mage, null);
            copy.Transform.LocalScale = new Vector3(RevealedScale);
            if (shown >= 0) copy.SetLayer(shown, true);
        }
    }
}
