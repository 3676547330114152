using System.Net;
using System.Net.Sockets;
using System.Text;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.Tests.Platform;

/// <summary>Real HTTP on the loopback: answers over the limit are refused whether or not they say their length.</summary>
public sealed class HttpFetchLimitTests
{
    [Theory]
    [InlineData(1000, true, true)]
    [InlineData(HttpFetch.MaxBodyBytes, true, true)]
    [InlineData(HttpFetch.MaxBodyBytes + 1, true, false)]
    [InlineData(3 * HttpFetch.MaxBodyBytes, false, false)] // no Content-Length: the reader stops at the limit
    public async Task Bodies_are_read_up_to_the_limit_and_larger_ones_refused(int size, bool sayLength, bool accepted)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var request = new byte[4096];
            // One read takes the whole small request; the test only needs the client to have asked.
            _ = await stream.ReadAsync(request);
            string head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n" +
                          (sayLength ? $"Content-Length: {size}\r\n" : "") + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            var block = Encoding.ASCII.GetBytes(new string('a', 65536));
            try
            {
                for (int left = size; left > 0; left -= block.Length) await stream.WriteAsync(block.AsMemory(0, Math.Min(left, block.Length)));
            }
            catch (IOException) { } // the client stopped reading: that is the point
        });

        var result = await HttpFetch.DefaultGetAsync($"http://127.0.0.1:{port}/config.json", CancellationToken.None);
        Assert.Equal(accepted, result.Success);
        if (accepted) Assert.Equal(size, result.Body.Length);
        else Assert.Contains("larger than 1 MB", result.Error);
        await serve.WaitAsync(TimeSpan.FromSeconds(20));
    }
}
