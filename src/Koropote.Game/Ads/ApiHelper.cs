using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Game.Store;

namespace Koropote.Game.Ads;

/// <summary>
/// One HTTP GET at a time for a server-facing service. The owner gives it a URL, a retry switch, a time-out and a retry
/// delay, then asks it to send: the request goes out on the next frame, an attempt still running after the time-out
/// (counted in frame time) is restarted, a failed attempt raises <see cref="ErrorHandler"/> and, with retry on, is sent
/// again after the delay, without limit. Answers arrive on the main thread in <see cref="Update"/>.
/// The owner ends it by destroying the component and then calling <see cref="Dispose"/>.
/// </summary>
public sealed partial class ApiHelper : Component, IDisposable
{
    /// <summary>The most an answer of the API may hold: its answers are ids, switches and short lists.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    string LOG_TAG = "[API]: ";
    HttpCall? _request;
    WaitForSeconds? _retryWait;
    IEnumerator? _requestCoroutine;
    Routine? _runningCoroutine;
    string? _url;
    bool _enableRetry = true;
    int _timeoutSec = 10;
    float _runningTime;
    bool _needsRequest;
    bool _needsRetry;
    int _retryCount;
    bool _isFinished = true;
    readonly HttpInbox _inbox = new();

    /// <summary>The body of a successful answer; raised once per successful attempt, after the component has gone idle.</summary>
    public event Action<string>? SuccessHandler;

    /// <summary>(network error, HTTP error, status, failures counted before this one); raised once per failed attempt.</summary>
    public event Action<bool, bool, long, int>? ErrorHandler;

    /// <summary>The log prefix, e.g. "[API(Max)]: ".</summary>
    public string LogTag => LOG_TAG;

    /// <summary>True while nothing is prepared, in flight or waiting to retry.</summary>
    public bool IsIdle => _isFinished;

    /// <summary>"[API]: " with the tag "Max" becomes "[API(Max)]: "; a second tag goes in the same place.</summary>
    public void SetLogTag(string logTag) => LOG_TAG = LOG_TAG.Insert(LOG_TAG.Length - 3, "(" + logTag + ")");

    /// <summary>Stores the request's settings; sends nothing.</summary>
    public void SetUrl(string url, bool retry, int timeoutSec, float retryDelaySec)
    {
        _url = url;
        _enableRetry = retry;
        _timeoutSec = timeoutSec;
        _retryWait = new WaitForSeconds(retryDelaySec);
        _retryCount = 0;
    }

    public void SendRequest() => ResetRequest();

    /// <summary>Drops the current attempt and prepares a new one, sent on the next frame.</summary>
    public void ResetRequest()
    {
        AbortRequest();
        _request = new HttpCall(_url ?? "", _timeoutSec, MaxAnswerBytes);
        _needsRetry = false;
        _isFinished = false;
        _runningTime = -1;
        _requestCoroutine = RequestRoutine(_request);
        _needsRequest = true;
    }

    /// <summary>Stops the attempt in flight or the retry wait; the component goes idle.</summary>
    public void AbortRequest()
    {
        _runningTime = -1;
        _isFinished = true;
        if (_requestCoroutine != null)
        {
            Log.Debug(LOG_TAG + "Stop request coroutine.");
            StopRoutine(_runningCoroutine);
            _runningCoroutine = null;
            _requestCoroutine = null;
        }
        if (_request != null)
        {
            _request.Dispose();
            _request = null;
        }
    }

    public void Dispose()
    {
        SuccessHandler = null;
        ErrorHandler = null;
        _retryWait = null;
        _requestCoroutine = null;
        _runningCoroutine = null;
        if (_request != null)
        {
            _request.Dispose();
            _request = null;
        }
    }

    protected override void Update()
    {
        _inbox.Pump();
        if (_isFinished || string.IsNullOrEmpty(_url)) return;
        if (_needsRequest && _requestCoroutine != null) _runningCoroutine = StartRoutine(_requestCoroutine);
        if (_runningTime != -1)
        {
            _runningTime += Time.DeltaTime;
            if (_runningTime >= _timeoutSec)
            {
                Log.Debug(LOG_TAG + "Request Timeout.");
                ResetRequest();
            }
        }
        if (_needsRetry)
        {
            _needsRetry = false;
            Log.Debug(LOG_TAG + "Request retry. retry: " + _retryCount);
            ResetRequest();
        }
    }

    IEnumerator RequestRoutine(HttpCall call)
    {
        // URLs carry ids and keys: they reach the debug log only.
        Log.Debug(LOG_TAG + "Send request. url: " + call.Url);
        _runningTime = 0;
        _needsRequest = false;
        call.Send(HttpTransport.For(World), _inbox);
        while (!call.IsDone) yield return null;
        _runningTime = -1;
        var result = call.Result!;
        if (!result.IsSuccess)
        {
            Log.Error(LOG_TAG + "Request is error. ResponseCode: " + result.Status + ", Error: " + result.Error);
            ErrorHandler?.Invoke(result.IsNetworkError, result.IsHttpError, result.Status, _retryCount);
            if (_enableRetry)
            {
                Log.Debug(LOG_TAG + "Retry waiting...");
                if (_retryWait != null) yield return _retryWait;
                _needsRetry = true;
                _retryCount++;
                yield break;
            }
            _retryCount = 0;
            _isFinished = true;
            Log.Debug(LOG_TAG + "Finished. Retry is disabled.");
            yield break;
        }
        _retryCount = 0;
        _isFinished = true;
        Log.Debug(LOG_TAG + "Request is done. ResponseCode: " + result.Status + ", Data: " + result.Body);
        SuccessHandler?.Invoke(MySQLUtility.DeepCopy(result.Body));
    }
}
