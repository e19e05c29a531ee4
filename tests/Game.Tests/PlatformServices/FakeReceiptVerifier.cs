/*
 * Passes each verification request to the delegate given at construction and returns its answer.
 */
using Game.Analytics;

namespace Game.Tests.PlatformServices;

internal sealed class FakeReceiptVerifier(Func<ReceiptVerificationRequest, bool> verify) : IReceiptVerifier
{
    public bool Verify(ReceiptVerificationRequest request) => verify(request);
}
