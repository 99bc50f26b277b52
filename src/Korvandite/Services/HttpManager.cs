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

    /// <summary>The default address of the remote settings, on the publisher's file storage; the "RemoteConfigUrl" setting replaces it.</summary>
    public const string RemoteConfigUrl = "https://files.korvandite-publisher.example/Korvandite/TankRemoteConfig.json";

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

/// <summary>
/// One GET request, awaited by a routine on the main thread. It gives up after <see cref="timeout"/>, and a body
/// larger than <see cref="MaxBodyBytes"/> is an error: the game only ever asks for small documents.
/// </summary>
public sealed class HttpRoutine
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    public const int MaxBodyBytes = 64 * 1024;

    // Made by the first request, on its worker: making it loads the HTTP stack.
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    public readonly HttpCallBackArgs m_CallBackArgs = new();

    /// <summary>How long the request may take, headers and body together.</summary>
    public TimeSpan timeout = DefaultTimeout;

    public bool IsBusy { get; private set; }

    public void GetUrl(string url, HttpSendDataCallBack callBack)
    {
        if (IsBusy)
        {
            return;
        }
        IsBusy = true;
        HttpManager.Instance.StartRoutine(Request(url, callBack));
    }

    public IEnumerator Request(string url, HttpSendDataCallBack? callBack)
    {
        // The request is made on a worker: the first one loads and starts the whole HTTP stack, a slice of the
        // game's start that the window's first frame need not wait for.
        var sending = Task.Run(() => Send(url, timeout));
        yield return new WaitUntil(() => sending.IsCompleted);
        IsBusy = false;
        (m_CallBackArgs.HasError, m_CallBackArgs.Value) = sending.Result;
        callBack?.Invoke(m_CallBackArgs);
    }

    private static async Task<(bool HasError, string Value)> Send(string url, TimeSpan timeout)
    {
        using var late = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, late.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (true, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                return (true, TooLarge);
            }
            // The length header may be missing or wrong, so the body is read with the limit as well.
            await using var body = await response.Content.ReadAsStreamAsync(late.Token).ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes + 1];
            var read = 0;
            int got;
            while (read < buffer.Length && (got = await body.ReadAsync(buffer.AsMemory(read), late.Token).ConfigureAwait(false)) > 0)
            {
                read += got;
            }
            return read > MaxBodyBytes ? (true, TooLarge) : (false, System.Text.Encoding.UTF8.GetString(buffer, 0, read));
        }
        catch (OperationCanceledException)
        {
            return (true, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UriFormatException or InvalidOperationException)
        {
            return (true, e.Message);
        }
    }

    private static string TooLarge => $"the answer is larger than {MaxBodyBytes / 1024} KB";
}
