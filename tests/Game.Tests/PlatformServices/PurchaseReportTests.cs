/*
 * Follows a purchase through AnalyticsManager.IAPPurchased: a ban check, then receipt
 * verification, then revenue tracking and the purchase event, with a ban or a failed verification
 * ending in one event of its own. The first tests put a RecordingAnalytics in both service seams;
 * the last two use the desktop service, which logs to a file and needs a ReceiptVerifier before it
 * accepts a receipt.
 */
using System.Text.Json;
using Engine;
using Game.Analytics;

namespace Game.Tests.PlatformServices;

public sealed class PurchaseReportTests
{
    private static readonly IapPurchaseInfo Purchase = new(
        "coin_pack_1_slotwise", 4.99m, "EUR", "€4,99", "Pile of Coins", "receipt-17", "GPA.0017");

    [Fact]
    public void A_verified_purchase_sends_its_revenue_to_attribution_then_reports_the_purchase()
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics();
        AnalyticsManager.Service = service;
        // One object fills both roles, so revenue lands in Tracked and events in Calls of the same
        // recorder.
        AnalyticsManager.Attribution = service;
        AnalyticsManager.Level = 21;

        AnalyticsManager.IAPPurchased("ab12cd", Purchase);

        Assert.Equal(new ReceiptVerificationRequest(4.99m, "EUR", 4.99m, "receipt-17", "coin_pack_1_slotwise", "shop"), service.LastRequest);
        var revenue = Assert.Single(service.Tracked);
        Assert.Equal(("ab12cd", 4.99, "EUR", "GPA.0017"), (revenue.Token, revenue.Revenue!.Value, revenue.Currency, revenue.TransactionId));
        // The recorder adds no line for the ban check or the verification, so the purchase event
        // is the only call. It carries the display price, not the number.
        Assert.Equal(["event iap_item_purchased @21 item_name=coin_pack_1_slotwise price=€4,99"], service.Calls);
    }

    [Theory]
    [InlineData(true, true, "event iap_banned @0 message=refunds abused")]
    [InlineData(false, false, "event product_not_verified @0 product=Pile of Coins")]
    public void A_banned_or_unverified_purchase_is_only_reported(bool banned, bool verified, string expected)
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics { Banned = banned, Verified = verified };
        AnalyticsManager.Service = service;
        AnalyticsManager.Attribution = service;

        AnalyticsManager.IAPPurchased("ab12cd", Purchase);

        Assert.Equal([expected], service.Calls);
        Assert.Empty(service.Tracked);
    }

    [Fact]
    public void On_the_desktop_a_receipt_fails_verification_until_a_store_vouches_for_it()
    {
        using var run = new PlatformRuntime();
        var verdicts = new List<bool>();
        var request = new ReceiptVerificationRequest(1m, "USD", 1m, "r", "p", "shop");

        AnalyticsManager.Service.VerifyReceipt(request, verdicts.Add);
        AnalyticsManager.ReceiptVerifier = new FakeReceiptVerifier(r => r.Receipt == "r");
        // The verifier accepts only receipt "r". The forged one is refused by it and not for want
        // of a verifier, so the warning is logged just once.
        AnalyticsManager.Service.VerifyReceipt(request, verdicts.Add);
        AnalyticsManager.Service.VerifyReceipt(request with { Receipt = "forged" }, verdicts.Add);

        Assert.Equal([false, true, false], verdicts);
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, "No store verifies receipts"));
    }

    [Fact]
    public void The_desktop_service_writes_every_call_as_one_json_line_in_the_data_folder()
    {
        using var run = new PlatformRuntime();
        AnalyticsManager.Level = 5;

        AnalyticsManager.EventParam("rw_ad_failed", new AnalyticsEventParameters().Add("result", "Skipped").Add("source", "Shop"));
        AnalyticsManager.TransactionEvent(100, 350, "normal_level_completed");
        AnalyticsManager.LevelCompleted(9);
        AnalyticsManager.IAPPurchased("ab12cd", Purchase);

        var lines = File.ReadAllLines(Path.Combine(run.DataDirectory, "analytics.log")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // LevelCompleted writes two lines, level_completed and attribution, and the purchase
        // writes the last three, so seven lines come from four calls.
        Assert.Equal(["event", "currency_transaction", "level_completed", "attribution", "purchase_ban_check", "receipt_verification", "event"],
            lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("Shop", lines[0].GetProperty("parameters").GetProperty("source").GetString());
        Assert.Equal(350, lines[1].GetProperty("balance").GetInt64());
        Assert.Equal("lvl009", lines[3].GetProperty("token").GetString());
        // No verifier is set in this run, so the purchase ends as product_not_verified.
        Assert.False(lines[5].GetProperty("verified").GetBoolean());
        Assert.Equal("product_not_verified", lines[6].GetProperty("name").GetString());
    }
}
