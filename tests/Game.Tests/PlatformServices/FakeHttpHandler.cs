using System.Net;

namespace Game.Tests.PlatformServices;

/// <summary>Answers HTTP requests without a network.</summary>
internal sealed class FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    public int Requests { get; private set; }

    /// <summary>A reply with the given status and, unless null, this raw date header.</summary>
    public static FakeHttpHandler Replying(string? date, HttpStatusCode status = HttpStatusCode.OK) =>
        new((_, _) =>
        {
            var response = new HttpResponseMessage(status);
            if (date is not null) response.Headers.TryAddWithoutValidation("Date", date);
            return Task.FromResult(response);
        });

    /// <summary>A server that never answers.</summary>
    public static FakeHttpHandler Silent() =>
        new(async (_, ct) =>
        {
            await Task.Delay(Timeout.Infinite, ct);
            throw new InvalidOperationException("unreachable");
        });

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests++;
        return answer(request, cancellationToken);
    }
}
