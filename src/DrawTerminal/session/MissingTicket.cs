using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>A check or a claim pressed without a ticket number: nothing is sent, and the scan
/// field says what is missing and takes the focus for the reader.</summary>
public static class MissingTicket
{
    public const string Words = "Ticket number missing - scan or type the ticket";

    public static void Say(InputField? field)
    {
        Debug.Log("No ticket number: nothing sent");
        if (field == null) return;
        field.placeholder = Words;
        field.ActivateInputField();
    }
}
