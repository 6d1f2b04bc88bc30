namespace Engine.Net;

/// <summary>
/// GET requests whose completion callback runs on the caller's synchronization context (the engine's main thread,
/// during a frame); failures come to the callback as <see cref="HttpResult.error"/>, never as exceptions.
/// </summary>
public static class HttpGet
{
    /// <exception cref="ArgumentException">The address is not an absolute http or https URL.</exception>
    public static void Bytes(string url, Action<HttpResult> completed) => Start(url, completed, false);

    /// <summary>Like <see cref="Bytes"/>, with the body already decoded as UTF-8 text.</summary>
    public static void Text(string url, Action<HttpResult> completed) => Start(url, completed, true);

    private static void Start(string url, Action<HttpResult> completed, bool decode)
    {
        var uri = SharedHttpClient.CheckUrl(url);
        ArgumentNullException.ThrowIfNull(completed);
        var context = SharedHttpClient.CaptureContext();
        var outside = EngineHost.Current?.Outside;
        outside?.Begin();
        _ = Task.Run(async () =>
        {
            // The wait ends only once the answer is on its way to the caller: a paced host that saw it end earlier
            // would race frames past an answer not yet delivered.
            try
            {
                var result = await FetchAsync(url, uri, decode).ConfigureAwait(false);
                if (context is not null) context.Post(static s => ((Delivery)s!).Run(), new Delivery(completed, result));
                else new Delivery(completed, result).Run();
            }
            finally { outside?.End(); }
        });
    }

    private static async Task<HttpResult> FetchAsync(string url, Uri uri, bool decode)
    {
        try
        {
            using var response = await SharedHttpClient.Instance.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            var code = (int)response.StatusCode;
            var error = code >= 400 ? SharedHttpClient.StatusError(response) : null;
            return new HttpResult(url, code, body, error, decode ? HttpResult.Decode(body) : null);
        }
        catch (Exception ex)
        {
            return new HttpResult(url, 0, null, ex.Message);
        }
    }

    private sealed record Delivery(Action<HttpResult> Completed, HttpResult Result)
    {
        public void Run()
        {
            try { Completed(Result); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
