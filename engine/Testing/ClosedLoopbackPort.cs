using System.Net;
using System.Net.Sockets;

namespace Tessel.Engine.Testing;

/// <summary>A port on 127.0.0.1 where nothing listens, for tests of a service that is not there.</summary>
public static class ClosedLoopbackPort
{
    // Bound and never listening: a connection there is refused, and while this process lives no other socket can take
    // the port, as one that was only probed and let go can be taken by the next test (or test run) to listen.
    private static readonly Socket Held = Bind();

    public static int Number => ((IPEndPoint)Held.LocalEndPoint!).Port;

    private static Socket Bind()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
