using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Core;

/// <summary>
/// Logs a student in with the access code the school gave them: the code is looked up on the backend, the answer
/// becomes the held student record (merged with the local one), a student without a nickname chooses one, and the
/// game goes online. Outcomes travel through <see cref="OnTicketValid"/>, <see cref="OnTicketFail"/> and the
/// connection overlay. The code itself is never logged or shown.
/// </summary>
public sealed class LoginManager : Component
{
    public const string ConnectingText = "Conectando...";
    public const string ErrorTitle = "ERRO:";
    public const string InvalidCodeText = "Código de acesso inválido. Verifique e tente novamente.";
    public const string ConnectionErrorText =
        "Não foi possível conectar ao servidor. Verifique sua conexão com a internet e tente novamente.";

    private static readonly RunScoped<LoginManager> instance = new();

    /// <summary>The first manager created while no living one was set.</summary>
    public static LoginManager? Instance =>
        instance.Value;

    /// <summary>Set by a successful login.</summary>
    public bool isLoggedIn { get; private set; }

    public GameObject? loginPanel;
    public InputField? codeField;

    /// <summary>The nickname form; without one a student with no nickname goes online and chooses it later.</summary>
    public ILoginNicknameForm? playerNickname;

    private Action? onTicketValid, onTicketFail, onClose;

    public event Action OnTicketValid
    {
        add => onTicketValid += value;
        remove => onTicketValid -= value;
    }

    public event Action OnTicketFail
    {
        add => onTicketFail += value;
        remove => onTicketFail -= value;
    }

    public event Action OnClose
    {
        add => onClose += value;
        remove => onClose -= value;
    }

    protected override void OnCreate()
    {
        if (Instance) return;
        instance.Set(this);
    }

    protected override void OnDestroy()
    {
        instance.ClearIf(this);
    }

    /// <summary>Logs in with the typed code; the panel's confirm button.</summary>
    public void CheckCode() => CheckCode(codeField ? codeField!.Text : "", null, null);

    /// <summary>A given action replaces every handler of its event, then the code is looked up.</summary>
    public void CheckCode(string? code, Action? onValid, Action? onFail)
    {
        if (onValid is not null) onTicketValid = onValid;
        if (onFail is not null) onTicketFail = onFail;

        ConnectionUI.connection?.StartConnection(ConnectingText, "");
        ShowPanel(false);

        code = (code ?? "").Replace("-", "", StringComparison.Ordinal);
        // Nothing to look up: the student typed no code, which is an invalid code rather than a network fault.
        if (code.Length == 0)
        {
            ShowError(InvalidCodeText);
            return;
        }
        var database = Database.connection;
        if (!database)
        {
            Log.Error("GetTicket error: no backend client.");
            ShowError(ConnectionErrorText);
            return;
        }
        database!.GetPlayerData(code, (exists, body) => OnAnswer(code, exists, body), (_, message) => OnLookupError(message));
    }

    public void ShowLoginScreen()
    {
        ShowPanel(true);
        if (codeField) codeField!.Text = "";
    }

    /// <summary>Raises <see cref="OnClose"/> once, then forgets its handlers; the panel's close button.</summary>
    public void HideLoginScreen()
    {
        var handlers = onClose;
        onClose = null;
        handlers?.Invoke();
        ShowPanel(false);
    }

    private void OnLookupError(string message)
    {
        if (!this) return;
        Log.Error("GetTicket error: " + message);
        ShowError(ConnectionErrorText);
    }

    private void OnAnswer(string code, bool exists, string body)
    {
        // The scene that asked may be gone by the time the answer arrives.
        if (!this) return;
        if (!exists)
        {
            ShowError(InvalidCodeText);
            return;
        }
        Prefs.SetString(StoredSettings.PlayerID, code);

        var record = LoginManagerRecord.Read(body);
        if (string.IsNullOrEmpty(record.playerId))
        {
            ShowError(InvalidCodeText);
            return;
        }
        var controller = GameController.Instance;
        if (!controller)
        {
            Log.Error("GetTicket error: no game controller to hold the student record.");
            ShowError(ConnectionErrorText);
            return;
        }
        controller!.SetPlayerData(record);

        if (string.IsNullOrEmpty(controller.playerData?.nickname) && playerNickname is not null)
        {
            ConnectionUI.connection?.Hide();
            playerNickname.Open(() => Success(code));
            return;
        }
        Success(code);
    }

    private void Success(string code)
    {
        if (!this) return;
        isLoggedIn = true;
        Log.Info("Ticket is valid. Player ID: " + BackendMask.Code(code));
        ConnectionUI.connection?.Hide();
        var controller = GameController.Instance;
        if (controller) controller!.isConnected = true;

        var handlers = onTicketValid;
        onTicketValid = null;
        onTicketFail = null;
        handlers?.Invoke();
        ShowPanel(false);
    }

    private void ShowError(string message)
    {
        var overlay = ConnectionUI.connection;
        // Without the overlay there is no back button to wait for: the failure is reported at once.
        if (!overlay)
        {
            NotifyTicketFail();
            return;
        }
        overlay!.Hide();
        overlay.OnConnectionError(Languages.Translate(ErrorTitle) ?? ErrorTitle, Languages.Translate(message) ?? message,
            NotifyTicketFail);
    }

    /// <summary>The back button of the error panels: the handlers stay subscribed; the code is not tried at the next start.</summary>
    private void NotifyTicketFail()
    {
        onTicketFail?.Invoke();
        Prefs.DeleteKey(StoredSettings.PlayerID);
    }

    private void ShowPanel(bool shown)
    {
        if (loginPanel) loginPanel!.SetActive(shown);
    }
}
