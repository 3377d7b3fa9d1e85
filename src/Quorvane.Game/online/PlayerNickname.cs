using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// The form where a student chooses the nickname that names them on the leaderboard and in duels: offensive words
/// are masked while typing, a refused nickname never reaches the backend, and the accepted one is registered there
/// and kept in the student record.
/// </summary>
public sealed class PlayerNickname : Component, ILoginNicknameForm
{
    public const string ErrorTitle = "ERRO:";
    public const string Registering = "Registrando nickname...";
    public const string Welcome = "Bem-vindo(a),";
    public const string RegisteredSuffix = " cadastrado com sucesso!";

    public InputField? inputField;
    public Censor? censor;

    /// <summary>The start scene's controller, whose login screen opens when the form is given up outside the online arena.</summary>
    public SplashScreenMenu? splashScreenMenu;

    /// <summary>Run after a successful registration; each opening replaces it.</summary>
    public Action? OnSucess;

    /// <summary>From opening until the nickname is registered or the form is given up.</summary>
    public bool busy { get; private set; }

    protected override void OnCreate()
    {
        if (inputField) inputField!.CharacterLimit = OnlineText.NicknameLength;
    }

    protected override void OnStart()
    {
        if (inputField && censor) inputField!.OnValueChanged.AddListener(OnTyped);
    }

    public void Open(Action onRegistered)
    {
        OnSucess = onRegistered;
        busy = true;
        Show(true);
    }

    private void OnTyped(string text)
    {
        var masked = censor!.CensorText(text);
        if (masked != text) inputField!.SetTextWithoutNotify(masked);
    }

    public void Send()
    {
        var text = inputField ? inputField!.Text : "";
        var problem = censor ? censor!.NicknameProblem(text) : null;
        if (problem is not null)
        {
            Refuse(problem);
            return;
        }
        var nickname = text.Trim();
        ConnectionUI.connection?.StartConnection(Registering, "");
        Show(false);
        var database = Database.connection;
        if (!database)
        {
            OnError("Database is not available.");
            return;
        }
        database!.UpdatePlayerNickname(nickname, OnRegistered, OnError);
    }

    public void Retry()
    {
        if (inputField) inputField!.Text = "";
        Show(true);
    }

    public void Cancel()
    {
        busy = false;
        Show(false);
        ConnectionUI.connection?.Hide();
        // The form lives in the online arena: giving it up leaves the arena.
        var screen = MultiplayerScreen.Instance;
        if (!screen)
        {
            splashScreenMenu?.ShowLogInScreen();
            return;
        }
        screen!.exiting = true;
        screen.Disconnect();
    }

    private void Refuse(string problem)
    {
        Show(false);
        if (inputField) inputField!.Text = "";
        var overlay = ConnectionUI.connection;
        if (!overlay)
        {
            Show(true);
            return;
        }
        overlay!.Hide();
        overlay.OnConnectionError(ErrorTitle, problem, null, () => Show(true));
    }

    private void OnRegistered(string reply)
    {
        if (!this) return;
        ConnectionUI.connection?.Hide();
        var nickname = reply.Trim();
        if (nickname.Contains(RegisteredSuffix.Trim(), StringComparison.Ordinal))
            nickname = nickname.Replace(RegisteredSuffix, "", StringComparison.Ordinal).Trim();
        GameController.Instance?.SetPlayerNickname(nickname);
        var welcome = Languages.Translate(Welcome) + " " + OnlineText.Nickname(nickname) + "!";
        ShowBox(welcome, () =>
        {
            busy = false;
            OnSucess?.Invoke();
        });
    }

    private void OnError(string message)
    {
        if (!this) return;
        ConnectionUI.connection?.Hide();
        var text = (message ?? "").Trim();
        bool taken = text.Contains(TakenNickname, StringComparison.Ordinal);
        ShowBox(text, taken ? Retry : Cancel);
    }

    /// <summary>The backend's answer for a nickname another student holds.</summary>
    public const string TakenNickname = "Este nickname já está em uso. Tente um apelido diferente.";

    private static void ShowBox(string text, Action then)
    {
        var box = DialogSystem.dialogs?.middleBox;
        // The reply and the nickname come from the backend: shown as written.
        if (box) box!.NewMessageBox(text).SetPlainText().SetOnComplete(then);
        else then();
    }

    private void Show(bool shown) => GameObject.SetActive(shown);
}
