using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The steps every request task shares: log the request, send it, on a transport error take the
/// task's fall-back route, else log the reply text and read it into the endpoint's record (a list
/// reply wrapped under its key first). Null means "stop here": the request failed and its route
/// was taken, or the reply was empty or could not be read, which leaves the screen as it is.
/// Call from a behaviour's task so the steps after the reply run on its screen's main loop.
/// </summary>
public static class ServerRequest
{
    /// <summary>Seconds a ticket save may take before its answer counts as unknown (every game).</summary>
    public static double SaveTimeout = 20;

    /// <summary>GET of an object reply.</summary>
    public static async Task<T?> Get<T>(RequestUrl url, FallBackRoute onError, double? timeout = null) where T : class, new()
    {
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text, timeout);
        return Read<T>(reply, null, onError);
    }

    /// <summary>GET of a bare list reply, read as the record whose only field is <paramref name="key"/>.</summary>
    public static async Task<T?> GetList<T>(RequestUrl url, string key, FallBackRoute onError, double? timeout = null) where T : class, new()
    {
        Debug.Log(url.ForLog);
        var reply = await Web.Get(url.Text, timeout);
        return Read<T>(reply, key, onError);
    }

    /// <summary>POST of an HTML form (fields in order) with an object reply, or a list reply when
    /// <paramref name="listKey"/> is given.</summary>
    public static async Task<T?> PostForm<T>(string url, IEnumerable<KeyValuePair<string, string>> fields, FallBackRoute onError, string? listKey = null,
        double? timeout = null) where T : class, new()
    {
        Debug.Log(url);
        var reply = await Web.PostForm(url, fields, timeout);
        return Read<T>(reply, listKey, onError);
    }

    /// <summary>The reading steps on a reply that has arrived.</summary>
    public static T? Read<T>(WebReply reply, string? listKey, FallBackRoute onError) where T : class, new()
    {
        if (FallBack.Failed(reply, onError)) return null;
        Debug.Log(reply.Text);
        var record = listKey == null ? Replies.Read<T>(reply.Text) : Replies.ReadList<T>(listKey, reply.Text);
        if (record == null) Debug.Log("Reply not readable as " + typeof(T).Name);
        return record;
    }
}
