using System.Text.Json.Serialization;

namespace DrawTerminal.Customer;

/// <summary>One line of a bet as the customer sees it: what is bet on (a number, a card, a horse),
/// how many units and the points they cost.</summary>
public sealed record CustomerLine(
    [property: JsonPropertyName("what")] string What,
    [property: JsonPropertyName("qty")] float Quantity,
    [property: JsonPropertyName("points")] float Points);
