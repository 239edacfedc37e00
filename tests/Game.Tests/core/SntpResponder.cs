using System.Net;
using System.Net.Sockets;

namespace Veltrix.Game.Tests.Core;

/// <summary>An SNTP responder on 127.0.0.1 that answers each request as told.</summary>
public sealed class SntpResponder : IDisposable
{
    /// <summary>Midnight (UTC) of the game's build day in NTP seconds: a time any good server could tell.</summary>
    public static readonly uint BuildDay = SecondsOf(Veltrix.Game.Core.BuildDate.Date().Date);

    /// <summary>Seconds from the NTP epoch (1900) to the Unix epoch.</summary>
    private const long UnixOffset = 2_208_988_800;

    public enum Reply
    {
        Good,
        Silent,
        Short,
        Zero,
        FromOtherPort,

        // Answers no real server gives; each must be taken for a failed attempt.
        RandomBytes,
        Year1900,
        Year2035,
        AllOnes,
        ClientMode,
        Version1,
        KissOfDeath,
        Unsynchronised,
        NotOurRequest,
    }

    private readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient other = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly Thread thread;
    private volatile bool stopping;

    /// <summary>Answers with the given whole NTP seconds and half a second of fraction.</summary>
    public SntpResponder(Reply reply) : this(reply, BuildDay)
    {
    }

    public SntpResponder(Reply reply, uint seconds)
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
                var answer = Answer(reply, seconds, request);
                switch (reply)
                {
                    case Reply.Silent:
                        break;
                    case Reply.Short:
                        socket.Send(answer, 10, from);
                        break;
                    case Reply.FromOtherPort:
                        other.Send(answer, answer.Length, from);
                        break;
                    default:
                        socket.Send(answer, answer.Length, from);
                        break;
                }
            }
        })
        { IsBackground = true };
        thread.Start();
    }

    // A version 3 server reply at stratum 2 that echoes the request's transmit timestamp, then spoilt as asked.
    private static byte[] Answer(Reply reply, uint seconds, byte[] request)
    {
        if (reply == Reply.RandomBytes)
        {
            var noise = new byte[100];
            new Random(7).NextBytes(noise);
            return noise;
        }
        seconds = reply switch
        {
            Reply.Year1900 => 86_400,
            Reply.Year2035 => SecondsOf(new DateTime(2035, 6, 1, 0, 0, 0, DateTimeKind.Utc)),
            Reply.AllOnes => uint.MaxValue,
            Reply.Zero => 0,
            _ => seconds,
        };
        var answer = new byte[48];
        answer[0] = reply switch
        {
            Reply.ClientMode => 0x1B,
            Reply.Version1 => 0x0C,
            Reply.Unsynchronised => 0xDC,
            _ => 0x1C,
        };
        answer[1] = reply == Reply.KissOfDeath ? (byte)0 : (byte)2;
        if (reply != Reply.NotOurRequest)
        {
            Array.Copy(request, 40, answer, 24, 8);
        }
        answer[40] = (byte)(seconds >> 24);
        answer[41] = (byte)(seconds >> 16);
        answer[42] = (byte)(seconds >> 8);
        answer[43] = (byte)seconds;
        if (reply != Reply.Zero)
        {
            answer[44] = reply == Reply.AllOnes ? (byte)0xFF : (byte)0x80; // half a second
        }
        if (reply == Reply.AllOnes)
        {
            answer.AsSpan(45, 3).Fill(0xFF);
        }
        return answer;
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
