using System.Net;
using System.Net.Sockets;

namespace Veltrix.Game.Tests.Core;

/// <summary>An SNTP responder on 127.0.0.1 that answers each request as told.</summary>
public sealed class SntpResponder : IDisposable
{
    /// <summary>2020-01-01 00:00:00 UTC in NTP seconds.</summary>
    public const uint Year2020 = 3_786_825_600;

    /// <summary>Seconds from the NTP epoch (1900) to the Unix epoch.</summary>
    private const long UnixOffset = 2_208_988_800;

    public enum Reply
    {
        Good,
        Silent,
        Short,
        Zero,
        FromOtherPort,
    }

    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient other = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Thread thread;
    private volatile bool stopping;

    /// <summary>Answers with the given whole NTP seconds and half a second of fraction.</summary>
    public SntpResponder(Reply reply, uint seconds = Year2020)
    {
        thread = new Thread(() =>
        {
            socket.Client.ReceiveTimeout = 200;
            while (!stopping)
            {
                IPEndPoint? from = null;
                byte[] request;
                try
                {
                    request = socket.Receive(ref from);
                }
                catch (SocketException)
                {
                    continue;
                }
                Requests++;
                if (request.Length != 48 || request[0] != 0x1B)
                {
                    continue;
                }
                var answer = new byte[48];
                answer[0] = 0x1C;
                if (reply != Reply.Zero)
                {
                    answer[40] = (byte)(seconds >> 24);
                    answer[41] = (byte)(seconds >> 16);
                    answer[42] = (byte)(seconds >> 8);
                    answer[43] = (byte)seconds;
                    answer[44] = 0x80; // half a second
                }
                switch (reply)
                {
                    case Reply.Good or Reply.Zero:
                        socket.Send(answer, answer.Length, from);
                        break;
                    case Reply.Short:
                        socket.Send(answer, 10, from);
                        break;
                    case Reply.FromOtherPort:
                        other.Send(answer, answer.Length, from);
                        break;
                }
            }
        })
        { IsBackground = true };
        thread.Start();
    }

    /// <summary>NTP seconds of a UTC date (whole seconds).</summary>
    public static uint SecondsOf(DateTime utc) => (uint)(new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeSeconds() + UnixOffset);

    public string Address => "127.0.0.1:" + ((IPEndPoint)socket.Client.LocalEndPoint!).Port;

    public int Requests { get; private set; }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        socket.Dispose();
        other.Dispose();
    }
}
