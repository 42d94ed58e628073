using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The login screen from the keyboard: the retailer-ID field has the focus when the screen opens,
/// Tab moves on to the password field (the screen's tab order), and Enter presses the login
/// button. Enter in the retailer-ID field while the password is still empty moves to the password
/// field instead. The field keeps taking keys after Enter, so a refused password can be retyped.
/// F12 (a maintenance action, out of the retailer's way) writes the India time to the log.
/// </summary>
public sealed class LoginKeys : Behaviour
{
    public LoginSession login = null!;

    protected override void Start() => login.logId.ActivateInputField();

    /// <summary>The maintenance key: writes the India Standard Time to the diagnostics log.</summary>
    public const Key TimeToLogKey = Key.F12;

    protected override void Update()
    {
        if (Keys.GetKeyDown(TimeToLogKey)) login.changeTimeZone();
        if (!Keys.GetKeyDown(Key.Enter)) return;
        var selected = EventSystem.current.currentSelectedGameObject;
        if (ReferenceEquals(selected, login.logId))
        {
            if (login.passwordId.text.Length == 0) login.passwordId.ActivateInputField();
            else Press(login.logId);
        }
        else if (ReferenceEquals(selected, login.passwordId)) Press(login.passwordId);
        else if (selected == null) login.EnterFunc();
    }

    void Press(InputField field)
    {
        login.EnterFunc();
        // Enter ended the field's edit; take it up again.
        EventSystem.current.SetSelectedGameObject(null);
        field.ActivateInputField();
    }
}
