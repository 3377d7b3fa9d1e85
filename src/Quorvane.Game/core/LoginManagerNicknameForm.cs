namespace Quorvane.Core;

/// <summary>The form where a student without a nickname chooses one; it runs the callback once the nickname is registered.</summary>
public interface ILoginNicknameForm
{
    void Open(Action onRegistered);
}
