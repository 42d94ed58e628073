using System.Text;
using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// A request URL built the protocol's way, base URL + path with its first key + value, then
/// "&amp;key=value" pieces in order, with every value escaped. A secret value (a password) is
/// sent but left out of <see cref="ForLog"/>, which is also what <see cref="ToString"/> gives, so
/// a URL written to the log by mistake never carries it.
/// </summary>
public sealed class RequestUrl
{
    readonly StringBuilder sent = new();
    readonly StringBuilder shown = new();

    RequestUrl(string start)
    {
        sent.Append(start);
        shown.Append(start);
    }

    /// <summary>The base URL, the path ending in its first key and "=" (or in no key), and the
    /// first value: <c>RequestUrl.Of(LoginSession.ThreeDigitServer, "GetSP_GET_POINT_BALANCE/?username=", LoginSession.RetailerId)</c>.</summary>
    public static RequestUrl Of(string? baseUrl, string pathAndFirstKey, string? firstValue = null)
    {
        var url = new RequestUrl((baseUrl ?? "") + pathAndFirstKey);
        if (firstValue != null) url.Value(firstValue, secret: false);
        return url;
    }

    /// <summary>Appends "&amp;" + key + "=" + the escaped value.</summary>
    public RequestUrl And(string key, string? value) => Piece(key, value, secret: false);

    /// <summary>Appends a value that is sent but never shown in the log.</summary>
    public RequestUrl AndSecret(string key, string? value) => Piece(key, value, secret: true);

    RequestUrl Piece(string key, string? value, bool secret)
    {
        var k = "&" + key + "=";
        sent.Append(k);
        shown.Append(k);
        return Value(value, secret);
    }

    RequestUrl Value(string? value, bool secret)
    {
        sent.Append(Web.Q(value));
        if (!secret) shown.Append(Web.Q(value));
        return this;
    }

    /// <summary>The URL as sent.</summary>
    public string Text => sent.ToString();

    /// <summary>The URL as written to the log: secret values left out.</summary>
    public string ForLog => shown.ToString();

    public override string ToString() => ForLog;
}
