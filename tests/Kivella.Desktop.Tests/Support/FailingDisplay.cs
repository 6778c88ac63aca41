using System.Globalization;
using System.Net.Sockets;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A display that lets its first connection through to a real one and fails every later one, as a display does
/// that goes away between the game's own check (the first connection) and the window library's start: refused
/// outright, or cut once the server's greeting has passed, so the library is connected when the display goes.
/// </summary>
public sealed class FailingDisplay : IDisposable
{
    public enum Failure
    {
        Refused,
        CutAfterGreeting,
    }

    private readonly VirtualDisplay m_real;
    private readonly Failure m_failure;
    private readonly Socket m_listener;
    private readonly string m_lockFile;
    private readonly List<Socket> m_open = new();
    private int m_accepted;

    private FailingDisplay(VirtualDisplay real, Failure failure, Socket listener, int number, string lockFile)
    {
        m_real = real;
        m_failure = failure;
        m_listener = listener;
        Number = number;
        m_lockFile = lockFile;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY.</summary>
    public string Name => ":" + Number.ToString(CultureInfo.InvariantCulture);

    public static FailingDisplay Start(Failure failure)
    {
        var real = VirtualDisplay.Start("640x480x24");

        // The X library tries the abstract socket of a display number first. A number is taken as X servers take
        // one, by its lock file, so no server starts on it while this one is in the way.
        var random = new Random();
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var number = random.Next(20000, 60000);
            var lockFile = $"/tmp/.X{number}-lock";
            try
            {
                using var file = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write);
                file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            }
            catch (IOException)
            {
                continue;
            }

            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                listener.Listen();
            }
            catch (SocketException)
            {
                listener.Dispose();
                File.Delete(lockFile);
                continue;
            }

            var display = new FailingDisplay(real, failure, listener, number, lockFile);
            _ = Task.Run(display.Serve);
            return display;
        }

        real.Dispose();
        Assert.Fail("no free display number for the failing display");
        return null!;
    }

    public void Dispose()
    {
        m_listener.Dispose();
        lock (m_open)
        {
            foreach (var socket in m_open)
            {
                socket.Dispose();
            }
        }

        File.Delete(m_lockFile);
        m_real.Dispose();
    }

    private async Task Serve()
    {
        try
        {
            while (true)
            {
                var client = await m_listener.AcceptAsync();
                var first = Interlocked.Increment(ref m_accepted) == 1;
                if (!first && m_failure == Failure.Refused)
                {
                    client.Dispose();
                    continue;
                }

                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{m_real.Number}"));
                lock (m_open)
                {
                    m_open.Add(client);
                    m_open.Add(server);
                }

                _ = Pump(client, server);
                _ = first ? Pump(server, client) : PassGreeting(server, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The display was put away.
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            for (var n = await from.ReceiveAsync(buffer); n > 0; n = await from.ReceiveAsync(buffer))
            {
                await to.SendAsync(buffer.AsMemory(0, n));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // One end went.
        }

        from.Dispose();
        to.Dispose();
    }

    // Only the server's greeting goes through, then both ends are closed: 8 bytes, then as many 4-byte words again
    // as its bytes 6 and 7 say (in the client's byte order, which is this machine's).
    private static async Task PassGreeting(Socket server, Socket client)
    {
        try
        {
            var head = await Pass(server, client, 8);
            if (head.Length == 8)
            {
                _ = await Pass(server, client, 4 * BitConverter.ToUInt16(head, 6));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // One end went.
        }

        server.Dispose();
        client.Dispose();
    }

    private static async Task<byte[]> Pass(Socket from, Socket to, int count)
    {
        var bytes = new byte[count];
        var have = 0;
        while (have < count)
        {
            var n = await from.ReceiveAsync(bytes.AsMemory(have));
            if (n == 0)
            {
                break;
            }

            have += n;
        }

        await to.SendAsync(bytes.AsMemory(0, have));
        return bytes[..have];
    }
}
