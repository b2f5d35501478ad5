using Koropote.Game.Kit;
using System.Net;
using System.Net.Sockets;
using Koropote.Engine.Core;
using R3;

namespace Koropote.Game.Ads;

/// <summary>
/// The game's own API host, used when no API host is configured: it answers every endpoint the game calls with
/// plausible data. The game asks the shared host in the process, at <see cref="InProcessDomain"/>, so a session with no
/// configured host never loads the HTTP stack; a host can also listen on a free port of 127.0.0.1, which the tests of the
/// real HTTP client use. Tests script answers per path (status, body, delay, hang) and read the requests it received.
/// </summary>
public sealed partial class LoopbackApiHost : IDisposable
{
    const int PortAttempts = 10;

    static readonly object SharedGate = new();
    static LoopbackApiHost? _shared;

    readonly object _gate = new();
    readonly Dictionary<string, Queue<LoopbackApiHostAnswer>> _scripts = new(StringComparer.Ordinal);
    readonly List<LoopbackApiHostRequest> _requests = new();
    CancellationTokenSource _stop = new();
    HttpListener? _listener;
    Task? _loop;

    /// <summary>
    /// The address of the shared host. The reserved top-level name never resolves, so a request to it that somehow
    /// reached the network would fail rather than find another program.
    /// </summary>
    public const string InProcessDomain = "loopback.invalid";

    bool _inProcess;

    public int Port { get; private set; }

    /// <summary>
    /// The value for <see cref="AppConfig.domain"/>: "127.0.0.1:PORT" once listening, <see cref="InProcessDomain"/> for
    /// the shared host, else empty.
    /// </summary>
    public string Domain => Port != 0 ? "127.0.0.1:" + Port : _inProcess ? InProcessDomain : "";

    public bool IsRunning => _inProcess || (_listener?.IsListening ?? false);

    /// <summary>The shared host while it runs, else null.</summary>
    public static LoopbackApiHost? Shared
    {
        get { lock (SharedGate) return _shared; }
    }

    /// <summary>The host the game runs on, made on first use; it answers in the process until <see cref="StopShared"/>.</summary>
    public static LoopbackApiHost StartShared()
    {
        lock (SharedGate) return _shared ??= new LoopbackApiHost { _inProcess = true };
    }

    /// <summary>Whether a URL is addressed to the shared host.</summary>
    public static bool IsInProcessUrl(string url)
    {
        var start = url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? 7
            : url.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? 8 : -1;
        if (start < 0 || string.Compare(url, start, InProcessDomain, 0, InProcessDomain.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        var end = start + InProcessDomain.Length;
        return end == url.Length || url[end] is '/' or '?' or '#';
    }

    public static void StopShared()
    {
        lock (SharedGate)
        {
            _shared?.Stop();
            _shared = null;
        }
    }

    /// <summary>
    /// Sets <see cref="AppConfig.domain"/> from the setting "api.domain": the configured host, or, when it is empty,
    /// the shared loopback host, made here.
    /// </summary>
    public static void ApplyDomainSetting(string apiDomain)
    {
        var config = AppConfig.Current;
        if (!string.IsNullOrEmpty(apiDomain)) { config.domain = apiDomain; return; }
        config.domain = config.standInDomain = StartShared().Domain;
        Log.Debug("No API host is set; using the loopback host at " + AppConfig.Current.domain);
    }

    /// <summary>Listens on a free port of 127.0.0.1 and starts answering.</summary>
    public void Start()
    {
        if (_listener != null) return;
        _stop = new CancellationTokenSource();
        Exception? last = null;
        for (var attempt = 0; attempt < PortAttempts; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            try
            {
                listener.Start();
            }
            catch (HttpListenerException e)
            {
                // Another program took the port between the probe and the bind.
                last = e;
                listener.Close();
                continue;
            }
            _listener = listener;
            Port = port;
            _loop = Task.Run(AcceptLoop);
            return;
        }
        throw new InvalidOperationException("The loopback API host found no free port on 127.0.0.1.", last);
    }

    public void Stop()
    {
        _inProcess = false;
        _stop.Cancel();
        if (_listener == null) return;
        try { _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _listener = null;
    }

    public void Dispose() => Stop();

    /// <summary>Answers of a path, used in order, one per request; the last one stays for every later request.</summary>
    public void Script(string path, params LoopbackApiHostAnswer[] answers)
    {
        lock (_gate) _scripts[path] = new Queue<LoopbackApiHostAnswer>(answers);
    }

    /// <summary>Back to the default answers for every path.</summary>
    public void ClearScripts()
    {
        lock (_gate) _scripts.Clear();
    }

    /// <summary>A copy of the requests received so far, oldest first.</summary>
    public List<LoopbackApiHostRequest> Requests
    {
        get { lock (_gate) return new List<LoopbackApiHostRequest>(_requests); }
    }

    public List<LoopbackApiHostRequest> RequestsTo(string path) => Requests.FindAll(r => r.Path == path);

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task AcceptLoop()
    {
        var listener = _listener!;
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    /// <summary>
    /// Answers a GET in the process, as the listener would over HTTP: after the scripted delay, or never for a hang,
    /// ending with a network error when the time-out, the caller or the host's stop cuts it short.
    /// </summary>
    public async Task<HttpResult> GetInProcess(string url, int timeoutSec, CancellationToken cancel)
    {
        // the caller carries on at once and gets the answer later, on a worker, as from the network; never through the
        // caller's synchronisation context, whose threads may all be busy waiting for answers
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        return await Deliver(Take(url), timeoutSec, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Answers a GET in the process a fixed number of frames later, counted on the frame clock of the caller's world,
    /// so that under a fixed step a run goes the same on any machine. A scripted delay or hang still takes real time.
    /// </summary>
    public Task<HttpResult> GetAfterFrames(string url, int timeoutSec, CancellationToken cancel, FrameProvider frames, int frameCount)
    {
        var answer = Take(url);
        if (answer.Hang || answer.DelaySeconds > 0) return Deliver(answer, timeoutSec, cancel);
        // continuations run inline on the frame clock's thread, so the answer is posted within that frame's step
        var done = new TaskCompletionSource<HttpResult>();
        frames.Register(new FrameCountdown(frameCount, () => done.SetResult(
            cancel.IsCancellationRequested ? HttpResult.NetworkError("Request aborted")
            : _stop.IsCancellationRequested ? HttpResult.NetworkError("The loopback host has stopped")
            : HttpResult.Answer(answer.Status, System.Text.Encoding.UTF8.GetString(answer.Body)))));
        return done.Task;
    }

    LoopbackApiHostAnswer Take(string url)
    {
        var (path, query) = SplitUrl(url);
        return Take(path, query);
    }

    async Task<HttpResult> Deliver(LoopbackApiHostAnswer answer, int timeoutSec, CancellationToken cancel)
    {
        using var cut = CancellationTokenSource.CreateLinkedTokenSource(cancel, _stop.Token);
        if (timeoutSec > 0) cut.CancelAfter(TimeSpan.FromSeconds(timeoutSec));
        try
        {
            if (answer.Hang) await Task.Delay(Timeout.Infinite, cut.Token).ConfigureAwait(false);
            if (answer.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(answer.DelaySeconds), cut.Token).ConfigureAwait(false);
            if (_stop.IsCancellationRequested) return HttpResult.NetworkError("The loopback host has stopped");
            return HttpResult.Answer(answer.Status, System.Text.Encoding.UTF8.GetString(answer.Body));
        }
        catch (OperationCanceledException)
        {
            if (cancel.IsCancellationRequested) return HttpResult.NetworkError("Request aborted");
            return HttpResult.NetworkError(_stop.IsCancellationRequested ? "The loopback host has stopped" : "Request timeout");
        }
    }

    /// <summary>Runs its action on the frame clock's tick that ends the given number of frames.</summary>
    sealed class FrameCountdown(int frames, Action done) : IFrameRunnerWorkItem
    {
        int _left = frames;

        public bool MoveNext(long frameCount)
        {
            if (--_left > 0) return true;
            done();
            return false;
        }
    }

    /// <summary>The path and the query (without its "?") of an absolute URL; the fragment is dropped.</summary>
    static (string Path, string Query) SplitUrl(string url)
    {
        var scheme = url.IndexOf("://", StringComparison.Ordinal);
        var slash = url.IndexOfAny(['/', '?', '#'], scheme < 0 ? 0 : scheme + 3);
        var rest = slash < 0 ? "" : url[slash..];
        var hash = rest.IndexOf('#');
        if (hash >= 0) rest = rest[..hash];
        var mark = rest.IndexOf('?');
        var path = mark < 0 ? rest : rest[..mark];
        return (path.Length == 0 ? "/" : path, mark < 0 ? "" : rest[(mark + 1)..]);
    }

    LoopbackApiHostAnswer Take(string path, string query)
    {
        lock (_gate)
        {
            _requests.Add(new LoopbackApiHostRequest(path, query));
            return NextScripted(path) ?? DefaultAnswer(path);
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        var query = (context.Request.Url?.Query ?? "").TrimStart('?');
        var answer = Take(path, query);
        var response = context.Response;
        try
        {
            if (answer.Hang) await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
            if (answer.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(answer.DelaySeconds), _stop.Token).ConfigureAwait(false);
            response.StatusCode = answer.Status;
            response.ContentType = answer.ContentType;
            response.ContentLength64 = answer.Body.Length;
            await response.OutputStream.WriteAsync(answer.Body, _stop.Token).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    LoopbackApiHostAnswer? NextScripted(string path)
    {
        if (!_scripts.TryGetValue(path, out var answers) || answers.Count == 0) return null;
        return answers.Count > 1 ? answers.Dequeue() : answers.Peek();
    }
}
