using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Content;

/// <summary>A tiny HTTP server on loopback that answers every GET with a chosen status and "date" header, and can
/// hold its answer back to play a slow server.</summary>
internal sealed class TimeServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    /// <summary>What the next answers carry; a null date leaves the header out.</summary>
    public volatile int Status = 200;
    public volatile string? Date;
    /// <summary>While reset, answers wait (up to 5 s).</summary>
    public readonly ManualResetEventSlim Release = new(true);

    public int Requests => Volatile.Read(ref requests);

    public string Url { get; }

    public TimeServer()
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Answers with this UTC moment in the header's standard form.</summary>
    public void At(DateTime utc) => Date = utc.ToString("ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture);

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private void Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buf = new byte[4096];
                var seen = new StringBuilder();
                while (!seen.ToString().Contains("\r\n\r\n"))
                {
                    int n = stream.Read(buf, 0, buf.Length);
                    if (n <= 0) return;
                    seen.Append(Encoding.ASCII.GetString(buf, 0, n));
                }
                Interlocked.Increment(ref requests);
                Release.Wait(5000);
                var head = new StringBuilder($"HTTP/1.1 {Status} {(Status == 200 ? "OK" : "Error")}\r\n");
                if (Date != null) head.Append("Date: ").Append(Date).Append("\r\n");
                head.Append("Content-Length: 0\r\nConnection: close\r\n\r\n");
                var bytes = Encoding.ASCII.GetBytes(head.ToString());
                stream.Write(bytes, 0, bytes.Length);
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        Release.Set();
        listener.Stop();
    }
}
