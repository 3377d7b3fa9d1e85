using System.Collections;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// The lobby stage: the student's duel team stands on its stand once the saved game is loaded, its online copies
/// are made for the other player, and the text under the stage says what the lobby is doing.
/// </summary>
public sealed class LobbyCharacters : Component
{
    public Text? feedback;
    public PlayerSelection? playerSelection;
    public MagesLobbyPod? magesPod;
    public MagesLobbyPod? challengersPod;
    public Character[] characters = Array.Empty<Character>();
    public List<Mage> selectedCharacters = new();

    private Routine? staging;

    public bool selected => selectedCharacters.Count > 0;

    protected override void OnStart()
    {
        if (feedback) feedback!.Content = "";
    }

    public void ShowMessage(string content)
    {
        if (feedback) feedback!.Content = Languages.Translate(content) ?? content;
    }

    /// <summary>Puts the chosen mages on the stand once the game and the mages on offer are there.</summary>
    public void ShowMages(List<Mage> mages)
    {
        if (staging is not null) StopRoutine(staging);
        staging = StartRoutine(Stage(new List<Mage>(mages)));
    }

    private List<Mage> Available => playerSelection ? playerSelection!.AvailableMages : GameController.Instance?.OpenMages ?? new List<Mage>();

    private IEnumerator Stage(List<Mage> chosen)
    {
        while (GameController.Instance is not { loaded: true }) yield return null;
        while (Available.Count == 0) yield return null;
        characters = Available.Where(m => m).Cast<Character>().ToArray();
        magesPod?.LoadCharactersPool(characters);
        while (magesPod && !magesPod!.loaded) yield return null;
        magesPod?.Activate(true);
        selectedCharacters.Clear();
        foreach (var mage in chosen)
        {
            if (!mage || magesPod is null) continue;
            // The pool holds one copy per mage: a mage named twice in the team stands once.
            var copy = magesPod.loadedMages.Find(c => c && c.GameObject.Name.Contains(mage.GameObject.Name, StringComparison.Ordinal) && !selectedCharacters.Contains(c));
            if (copy is null) continue;
            selectedCharacters.Add(copy);
            Log.Info("Loading " + copy.m_name);
        }
        magesPod?.ShowMages(selectedCharacters);
        staging = null;
    }

    /// <summary>The team's online copies, for the other player's stage.</summary>
    public void Instantiate()
    {
        var team = NetworkArena.room?.SelectedMages ?? new List<Mage>();
        if (team.Count == 0 || !challengersPod) return;
        if (feedback) feedback!.Content = "";
        challengersPod!.Instantiate(team);
    }
}
