namespace DrawTerminal.Documents;

/// <summary>A payment the terminal made: a ticket's win claimed, or a draw's wins taken. The
/// receipt names the game, the ticket (and its scan code, which its barcode carries), the draw,
/// the points paid, when, and the retailer who paid.</summary>
public sealed record PaidReceipt(string Game, string Ticket, string ScanCode, string Draw, double Points, DateTime PaidAt, string Retailer);
