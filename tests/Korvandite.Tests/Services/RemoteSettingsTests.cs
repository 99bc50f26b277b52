/*
 * Checks that remote settings replace the defaults only when a readable settings object arrives in
 * time. Some tests fetch over real HTTP from a small loopback server that answers well, badly,
 * late or with too much; others hand an answer straight to SDKManager. The fetching tests
 * alternate short sleeps with game frames until the callback has run. The defaults are an
 * Interstitial of 1 and an IsDouble of true, so those values mean that nothing was taken over. The
 * last test checks what boot starts and logs.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Services;

/// <summary>The remote settings fetched from a loopback server, as the game fetches them at boot.</summary>
[Collection(nameof(GlobalTables))]
public sealed class RemoteSettingsTests
{
    public enum Answer { Good, WrongShape, WrongType, Huge, HugeWithoutLength, Late, NotFound }

    /// <summary>
    /// HasError tells only whether the fetch worked. A wrong shape or type arrives without an error
    /// and is refused when it is read, while the other bad answers already fail in the fetch.
    /// </summary>
    [Theory]
    [InlineData(Answer.Good, false, 3, false)]
    [InlineData(Answer.WrongShape, false, 1, true)]
    [InlineData(Answer.WrongType, false, 1, true)]
    [InlineData(Answer.Huge, true, 1, true)]
    [InlineData(Answer.HugeWithoutLength, true, 1, true)]
    [InlineData(Answer.Late, true, 1, true)]
    [InlineData(Answer.NotFound, true, 1, true)]
    public void OnlyAGoodDocumentInTimeReplacesTheDefaults(Answer answer, bool hasError, int interstitial, bool isDouble)
    {
        using var game = new TestGame();
        using var server = new LoopbackServer(answer);
        var called = 0;
        // One second is shorter than the server's three-second delay for the late answer, which
        // keeps that case a timeout.
        var routine = new HttpRoutine { timeout = TimeSpan.FromSeconds(1) };

        routine.GetUrl(server.Url, args =>
        {
            called++;
            SDKManager.getRemoteConfig(args);
        });
        // The network runs in real time, so the wait has a real limit of 20 s; a missing callback
        // then fails the assertion instead of hanging the run.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (called == 0 && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(10);
            game.Frame();
        }

        Assert.Equal(1, called);
        Assert.Equal(hasError, routine.m_CallBackArgs.HasError);
        Assert.Equal((interstitial, isDouble), (SDKManager.RemoteConfig.Interstitial, SDKManager.RemoteConfig.IsDouble));
    }

    [Fact]
    public void AnAddressThatCannotBeRequestedCallsBackWithAnError()
    {
        using var game = new TestGame();
        var routine = new HttpRoutine();
        HttpCallBackArgs? answer = null;

        routine.GetUrl("no address at all", args => answer = args);
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (answer is null && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(10);
            game.Frame();
        }

        // An answer that did not come leaves null here, which fails the assertion as well.
        Assert.True(answer?.HasError);
        // A failed request must also free the routine.
        Assert.False(routine.IsBusy);
    }

    [Theory]
    [InlineData(false, "[1, 2]", "not a JSON object")]
    [InlineData(false, "null", "not a JSON object")]
    [InlineData(false, "7", "not a JSON object")]
    [InlineData(false, "{\"Interstitial\":\"often\"}", "not readable JSON")]
    [InlineData(true, "HTTP 404 Not Found", "could not be fetched (HTTP 404 Not Found)")]
    [InlineData(true, "no answer\nwithin 10 s", "could not be fetched (no answer\\nwithin 10 s)")]
    public void AnAnswerThatIsNotTheSettingsObjectKeepsTheDefaultsWithOneLineInTheGameLog(bool hasError, string body, string said)
    {
        using var game = new TestGame();

        // No request is made: the answer is built by hand, so just the reading and the log line
        // are tested.
        SDKManager.getRemoteConfig(new HttpCallBackArgs { HasError = hasError, Value = body });

        Assert.Equal((1, true), (SDKManager.RemoteConfig.Interstitial, SDKManager.RemoteConfig.IsDouble));
        // The log is split at line breaks, so the line must hold both its start and its end. A
        // break inside the message has to be written as a backslash and an n, or the ending would
        // land on another line.
        var line = Assert.Single(game.Log.ToString().Split('\n'), l => l.Contains(said, StringComparison.Ordinal));
        Assert.StartsWith("Remote settings", line, StringComparison.Ordinal);
        // TrimEnd removes the carriage return that a Windows line ending leaves after the split.
        Assert.EndsWith("the defaults stay.", line.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void BootStartsEveryServiceAndSaysWhatTheLocalOnesDo()
    {
        using var game = new TestGame();

        Assert.True(SDKManager.AnalyticsControl.IsInitialized);
        Assert.True(SDKManager.Instance.IsConnected);
        var log = game.Log.ToString();
        Assert.Single(log.Split('\n'), line => line.Contains("Social:", StringComparison.Ordinal));
        Assert.Single(log.Split('\n'), line => line.Contains("Install attribution:", StringComparison.Ordinal));
        // The attribution key must stay out of the log, even though its service reports there.
        Assert.DoesNotContain(InstallAttribution.DefaultKey, log, StringComparison.Ordinal);
    }

    /// <summary>Answers one request on a free loopback port the way <see cref="Answer"/> says.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Task _serving;

        public LoopbackServer(Answer answer)
        {
            Url = $"http://127.0.0.1:{FreePort()}/Korvandite/TankRemoteConfig.json";
            // An HttpListener prefix has to end with a slash, so the file name is cut off and the
            // folder is served.
            _listener.Prefixes.Add(Url[..(Url.LastIndexOf('/') + 1)]);
            // Listening starts before the constructor returns, so a client can connect as soon as
            // it has the Url.
            _listener.Start();
            _serving = Task.Run(() => Serve(answer));
        }

        public string Url { get; }

        public void Dispose()
        {
            // Closed before the wait: this ends a request still being waited for, which would
            // otherwise hold Dispose for the full five seconds.
            _listener.Close();
            try
            {
                _serving.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // The late answer's client has gone; the write it was making fails, as it should.
            }
        }

        private async Task Serve(Answer answer)
        {
            var context = await _listener.GetContextAsync().ConfigureAwait(false);
            var response = context.Response;
            // The padding alone is as long as MaxBodyBytes, so the text around it pushes the body
            // over the limit. A late or missing document still carries a valid value of 3, which
            // would show if it were wrongly used.
            var body = Encoding.UTF8.GetBytes(answer switch
            {
                Answer.Good => "{\"Interstitial\":3,\"IsDouble\":false}",
                Answer.WrongShape => "[{\"Interstitial\":3}]",
                Answer.WrongType => "{\"Interstitial\":\"three\"}",
                Answer.Huge or Answer.HugeWithoutLength => "{\"Interstitial\":3,\"Pad\":\"" + new string('x', HttpRoutine.MaxBodyBytes) + "\"}",
                _ => "{\"Interstitial\":3}",
            });
            // Status and length are set before the body is written, because the headers go out
            // with its first bytes.
            if (answer == Answer.NotFound)
            {
                response.StatusCode = 404;
            }
            if (answer == Answer.Late)
            {
                await Task.Delay(TimeSpan.FromSeconds(3)).ConfigureAwait(false);
            }
            if (answer == Answer.HugeWithoutLength)
            {
                // Chunked sending announces no length, so the client can notice the excess only
                // while reading.
                response.SendChunked = true;
            }
            else
            {
                response.ContentLength64 = body.Length;
            }
            try
            {
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client gave up first.
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port. The probe is released on return, so that
            // the listener can take the port.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
