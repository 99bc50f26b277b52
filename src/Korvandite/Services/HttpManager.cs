using System.Collections;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;

namespace Korvandite.Services;

/// <summary>The outcome of a request: the response body, or the error text when <see cref="HasError"/>.</summary>
public sealed class HttpCallBackArgs
{
    public bool HasError;
    public string Value = string.Empty;
}

public delegate void HttpSendDataCallBack(HttpCallBackArgs args);

/// <summary>
/// Hosts the game's HTTP requests as timed routines on a scene object of its own. The object belongs to the current
/// scene: a scene load ends the requests still running, and they never call back.
/// </summary>
public sealed class HttpManager : Component
{
    public const string ObjectName = "HttpManager";

    private static HttpManager? _instance;

    public static HttpManager Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                _instance = new GameObject(ObjectName).AddComponent<HttpManager>();
            }
            return _instance;
        }
    }

    public void GetUrl(string url, HttpSendDataCallBack callBack) => new HttpRoutine().GetUrl(url, callBack);
}

/// <summary>One GET request, awaited by a routine on the main thread; it gives up after <see cref="Timeout"/>.</summary>
public sealed class HttpRoutine
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new() { Timeout = Timeout };

    public readonly HttpCallBackArgs m_CallBackArgs = new();

    public bool IsBusy { get; private set; }

    public void GetUrl(string url, HttpSendDataCallBack callBack)
    {
        if (IsBusy)
        {
            return;
        }
        IsBusy = true;
        HttpManager.Instance.StartRoutine(Request(new HttpRequestMessage(HttpMethod.Get, url), callBack));
    }

    public IEnumerator Request(HttpRequestMessage request, HttpSendDataCallBack? callBack)
    {
        var sending = Send(request);
        yield return new WaitUntil(() => sending.IsCompleted);
        IsBusy = false;
        (m_CallBackArgs.HasError, m_CallBackArgs.Value) = sending.Result;
        request.Dispose();
        callBack?.Invoke(m_CallBackArgs);
    }

    private static async Task<(bool HasError, string Value)> Send(HttpRequestMessage request)
    {
        try
        {
            using var response = await Client.SendAsync(request).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? (false, body) : (true, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (true, e.Message);
        }
    }
}
