using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The credits roll: groups of roles and names shown one group at a time; any input ends it and returns to the menu.</summary>
public sealed class Credits : Component
{
    public const float LineHeight = 15f;

    /// <summary>One line of the roll: a role (a translation key, may be empty) and its names, shown as written unless the table translates them.</summary>
    public sealed record Credit(string role, string[] name);

    public sealed record CreditGroup(Credit[] credits);

    public bool showOnStart = true;
    public bool showBackground;
    public MainMenu? mainMenu;
    public GameObject? panel;
    public RectTransform? grid;
    public Text? roleTxt, nameTxt;
    public CreditGroup[] creditsGroups = Array.Empty<CreditGroup>();
    public bool showing { get; private set; }
    public readonly List<GameObject> children = new();

    private Routine? showCredits;
    private Vector2 gridSize;
    private Action? onStart;

    public event Action OnCreditsStart
    {
        add => onStart += value;
        remove => onStart -= value;
    }

    protected override void OnEnable()
    {
        if (grid) gridSize = grid!.SizeDelta;
        if (showOnStart) ShowCredits();
    }

    public void ShowCredits()
    {
        onStart?.Invoke();
        panel?.SetActive(true);
        if (showCredits is not null) StopRoutine(showCredits);
        showCredits = StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        showing = true;
        yield return new WaitForSeconds(1f);
        foreach (var group in creditsGroups)
        {
            float hold = 1.5f;
            foreach (var credit in group.credits)
            {
                if (!string.IsNullOrEmpty(credit.role)) AddLine(roleTxt, Languages.Translate(credit.role));
                foreach (var name in credit.name)
                {
                    // People and packages pass through as written; the game's own lines (its team) are in the table.
                    AddLine(nameTxt, Languages.Translate(name) ?? "");
                    hold += 1f;
                }
                if (group.credits.Length > 1) AddLine(nameTxt, "");
            }
            grid?.GameObject.SetActive(true);
            yield return new WaitForSeconds(hold);
            yield return new WaitForSeconds(0.5f);
            ClearLines();
        }
        yield return new WaitForSeconds(1f);
        EndCredits();
    }

    private void AddLine(Text? template, string content)
    {
        if (!template || !grid) return;
        var line = GameObject.Instantiate(template!.GameObject, grid!);
        var text = line.GetComponent<Text>()!;
        // Names come from the packages' own records: shown as written, never as markup.
        text.RichText = template.RichText && template != nameTxt;
        text.Content = content;
        line.SetActive(true);
        children.Add(line);
        grid!.SizeDelta += new Vector2(0f, LineHeight);
    }

    private void ClearLines()
    {
        foreach (var line in children)
        {
            Destroy(line);
            if (grid) grid!.SizeDelta -= new Vector2(0f, LineHeight);
        }
        children.Clear();
    }

    protected override void OnUpdate()
    {
        if (showing && (Input.AnyKeyDown || Input.GetMouseButtonDown(0))) EndCredits();
    }

    public void EndCredits()
    {
        showing = false;
        if (showCredits is not null) StopRoutine(showCredits);
        showCredits = null;
        ClearLines();
        if (grid)
        {
            grid!.GameObject.SetActive(false);
            grid.SizeDelta = gridSize;
        }
        panel?.SetActive(false);
        mainMenu?.Show();
    }
}
