using System.Text;

namespace Koropote.Game.Ads;

/// <summary>What the loopback host answers to one request of a path: a status and a body after a delay, or nothing at all.</summary>
public sealed record LoopbackApiHostAnswer(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8")
{
    /// <summary>Real seconds to wait before answering.</summary>
    public double DelaySeconds { get; init; }

    /// <summary>Never answers: the request stays open until the host stops.</summary>
    public bool Hang { get; init; }

    public static LoopbackApiHostAnswer Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));

    public static LoopbackApiHostAnswer Html(string body) => new(200, Encoding.UTF8.GetBytes(body), "text/html; charset=utf-8");

    public static LoopbackApiHostAnswer Bytes(byte[] body, int status = 200) => new(status, body, "application/octet-stream");

    public static LoopbackApiHostAnswer Code(int status) => new(status, Encoding.UTF8.GetBytes(status.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static readonly LoopbackApiHostAnswer Hanging = new(0, Array.Empty<byte>()) { Hang = true };

    public LoopbackApiHostAnswer After(double seconds) => this with { DelaySeconds = seconds };
}
