using System.Globalization;
using System.Net;

namespace Slotwise.Tests;

/// <summary>A date server that answers every request with the date the test holds, standing in for the network clock's.</summary>
internal sealed class FixedDateServer(DateTime utc) : HttpMessageHandler
{
    public DateTime Utc { get; set; } = utc;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var response = new HttpResponseMessage(HttpStatusCode.OK);
        response.Headers.TryAddWithoutValidation("Date", Utc.ToString("ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture));
        return Task.FromResult(response);
    }
}
