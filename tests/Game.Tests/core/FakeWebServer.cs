/*
 * Accepts connections on one background thread, reads once from each, counts it, and then replies
 * or keeps it open as the Reply given to the constructor says. Tests use Address to reach it and
 * Requests to see how often it was asked. Connections are served one after another. Dispose stops
 * the listener, waits for the thread to end and then closes the connections still held.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrix.Game.Tests.Core;

/// <summary>A raw HTTP server on 127.0.0.1 that answers every request as told.</summary>
public sealed class FakeWebServer : IDisposable
{
    public enum Reply
    {
        /// <summary>204 No Content.</summary>
        Answers,

        /// <summary>500 Internal Server Error.</summary>
        Fails,

        /// <summary>Reads the request and never answers.</summary>
        Hangs,
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side. The real
    /// number is known once Start has run, which is why the constructor starts the listener before
    /// anyone can read Address.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Thread thread;
    private readonly List<TcpClient> held = [];
    private volatile bool stopping;
    private int requests;

    public FakeWebServer(Reply reply)
    {
        listener.Start();
        thread = new Thread(() =>
        {
            while (!stopping)
            {
                TcpClient client;
                try
                {
                    // Blocks until a client connects. Stop, called from Dispose, ends the wait
                    // with a SocketException, and that is how an idle thread finishes.
                    client = listener.AcceptTcpClient();
                }
                catch (SocketException)
                {
                    return;
                }
                var stream = client.GetStream();
                var buffer = new byte[4096];
                try
                {
                    _ = stream.Read(buffer);
                }
                catch (IOException)
                {
                    client.Dispose();
                    continue;
                }
                // Counted before the reply goes out, so a client that has its answer finds
                // Requests already raised.
                Interlocked.Increment(ref requests);
                if (reply == Reply.Hangs)
                {
                    lock (held)
                    {
                        held.Add(client);
                    }
                    continue;
                }
                var status = reply == Reply.Answers ? "204 No Content" : "500 Internal Server Error";
                var answer = Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                try
                {
                    stream.Write(answer);
                }
                catch (IOException)
                {
                    // The client gave up first.
                }
                client.Dispose();
            }
        })
        { IsBackground = true };
        thread.Start();
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stopping = true;
        listener.Stop();
        thread.Join();
        lock (held)
        {
            held.ForEach(static c => c.Dispose());
        }
    }
}
