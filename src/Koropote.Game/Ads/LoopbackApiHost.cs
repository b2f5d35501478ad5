using Koropote.Game.Kit;
using System.Net;
using System.Net.Sockets;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// The game's own API host on 127.0.0.1, used when no API host is configured: a small HTTP listener on a free port that
/// answers every endpoint the game calls with plausible data. Tests script answers per path (status, body, delay, hang)
/// and read the requests it received.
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

    public int Port { get; private set; }

    /// <summary>"127.0.0.1:PORT", the value for <see cref="AppConfig.domain"/>; empty until started.</summary>
    public string Domain => Port == 0 ? "" : "127.0.0.1:" + Port;

    public bool IsRunning => _listener?.IsListening ?? false;

    /// <summary>The shared host while it runs, else null.</summary>
    public static LoopbackApiHost? Shared
    {
        get { lock (SharedGate) return _shared is { IsRunning: true } ? _shared : null; }
    }

    /// <summary>The host the game runs on, started on first use; lives until <see cref="StopShared"/>.</summary>
    public static LoopbackApiHost StartShared()
    {
        lock (SharedGate)
        {
            if (_shared is { IsRunning: true }) return _shared;
            _shared = new LoopbackApiHost();
            _shared.Start();
            return _shared;
        }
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
    /// the shared loopback host, started here.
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
        if (_listener == null) return;
        _stop.Cancel();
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

    async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        var query = (context.Request.Url?.Query ?? "").TrimStart('?');
        LoopbackApiHostAnswer answer;
        lock (_gate)
        {
            _requests.Add(new LoopbackApiHostRequest(path, query));
            answer = NextScripted(path) ?? DefaultAnswer(path);
        }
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
