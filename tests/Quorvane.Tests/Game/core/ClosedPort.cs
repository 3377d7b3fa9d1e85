using System.Net;
using System.Net.Sockets;

namespace Quorvane.Tests.Core;

/// <summary>
/// An address on which nothing listens, so a connection is refused. Its port stays bound, without listening,
/// until it is disposed: a port merely found free could be handed meanwhile to another test's server.
/// </summary>
public sealed class ClosedPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ClosedPort() => socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public string Url => $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}";

    public void Dispose() => socket.Dispose();
}
