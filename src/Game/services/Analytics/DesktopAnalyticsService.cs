/*
 * Turns each analytics, purchase and attribution call into one JSON object on its own line of a
 * local log. The public methods supply a type name and a delegate that writes their own fields;
 * Append adds the time and type around them and writes to the file before returning. The ban check
 * and the receipt check also answer through callbacks, invoked before the method returns and after
 * their line is appended. With a null path the delegates never run, but those callbacks still do.
 */
using System.Globalization;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Analytics;

/// <summary>
/// The desktop's analytics and attribution services: every call becomes one JSON line in "analytics.log" in the
/// data folder. Purchases are never banned; receipts are verified by the store's verifier, and without one a
/// receipt is reported unverified rather than passed.
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService, IAttributionService
{
    public const string FileName = "analytics.log";

    /// <summary>
    /// Called anew for each receipt, so a verifier that the store sets after this service was built
    /// is still found.
    /// </summary>
    private readonly Func<IReceiptVerifier?> _verifier;
    /// <summary>
    /// Set by the first failed write and never reset. It silences only later warnings; each later
    /// call still tries to write.
    /// </summary>
    private bool _writeFailed;

    /// <param name="logPath">The file to append to; null writes nothing.</param>
    /// <param name="verifier">Asked for the store's verifier at each verification.</param>
    public DesktopAnalyticsService(string? logPath, Func<IReceiptVerifier?> verifier)
    {
        LogPath = logPath;
        _verifier = verifier;
    }

    public string? LogPath { get; }

    /// <summary>
    /// Null parameters leave the "parameters" property out, while an empty set gives an empty
    /// object. The early return leaves only the delegate, so Append still closes the line.
    /// </summary>
    public void SendEvent(string name, int level, AnalyticsEventParameters? parameters) =>
        Append("event", w =>
        {
            w.WritePropertyName("name");
            w.WriteValue(name);
            w.WritePropertyName("level");
            w.WriteValue(level);
            if (parameters is null) return;
            w.WritePropertyName("parameters");
            w.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                w.WritePropertyName(key);
                w.WriteValue(value);
            }
            w.WriteEndObject();
        });

    public void LevelStarted(int level, string levelId) => AppendLevel("level_started", level, levelId);

    public void LevelCompleted(int level, string levelId) => AppendLevel("level_completed", level, levelId);

    public void LevelFailed(int level, string levelId) => AppendLevel("level_failed", level, levelId);

    public void CurrencyTransaction(string currency, int level, long change, long balance, string source) =>
        Append("currency_transaction", w =>
        {
            w.WritePropertyName("currency");
            w.WriteValue(currency);
            w.WritePropertyName("level");
            w.WriteValue(level);
            w.WritePropertyName("change");
            w.WriteValue(change);
            w.WritePropertyName("balance");
            w.WriteValue(balance);
            w.WritePropertyName("source");
            w.WriteValue(source);
        });

    public void CheckPurchaseBan(Action<bool, string> callback)
    {
        Append("purchase_ban_check", w =>
        {
            w.WritePropertyName("banned");
            w.WriteValue(false);
        });
        // Runs the caller's next step inside this call: AnalyticsManager.IAPPurchased goes
        // straight on to VerifyReceipt from here.
        callback(false, string.Empty);
    }

    public void VerifyReceipt(ReceiptVerificationRequest request, Action<bool> callback)
    {
        var verifier = _verifier();
        bool verified;
        string? note = null;
        if (verifier is null)
        {
            // Failing closed: a purchase is never reported genuine without someone having checked it.
            verified = false;
            note = "no store verifies receipts";
            MavoLog.Warning($"[Analytics] No store verifies receipts yet; the purchase of {request.ProductId} is reported unverified.");
        }
        else
        {
            // An exception from the verifier becomes an unverified result, so the callback still
            // gets its one answer. The callback itself runs outside this try, so its exceptions
            // are not taken for a verifier failure.
            try
            {
                verified = verifier.Verify(request);
            }
            catch (Exception ex)
            {
                verified = false;
                note = "the verifier failed";
                MavoLog.Error($"[Analytics] Verifying the receipt of {request.ProductId} failed: {ex.Message}");
            }
        }

        // Written before the callback, so the verdict precedes the lines that the callback itself
        // causes, such as the revenue event.
        Append("receipt_verification", w =>
        {
            w.WritePropertyName("product_id");
            w.WriteValue(request.ProductId);
            w.WritePropertyName("price");
            w.WriteValue(request.Price);
            w.WritePropertyName("currency");
            w.WriteValue(request.LocalCurrencyCode);
            w.WritePropertyName("source");
            w.WriteValue(request.Source);
            w.WritePropertyName("verified");
            w.WriteValue(verified);
            // A verifier that answered false leaves no note, which tells a rejected receipt from
            // one that got no answer.
            if (note is null) return;
            w.WritePropertyName("note");
            w.WriteValue(note);
        });
        callback(verified);
    }

    public void Track(AttributionTrackingEvent attributionEvent) =>
        Append("attribution", w =>
        {
            w.WritePropertyName("token");
            w.WriteValue(attributionEvent.Token);
            // SetRevenue sets amount and currency together, so one test covers both. A milestone
            // such as "lvl009" has neither revenue nor transaction id, and its line ends with the
            // token.
            if (attributionEvent.Revenue is { } revenue)
            {
                w.WritePropertyName("revenue");
                w.WriteValue(revenue);
                w.WritePropertyName("currency");
                w.WriteValue(attributionEvent.Currency);
            }
            if (attributionEvent.TransactionId is { } transaction)
            {
                w.WritePropertyName("transaction_id");
                w.WriteValue(transaction);
            }
        });

    private void AppendLevel(string type, int level, string levelId) =>
        Append(type, w =>
        {
            w.WritePropertyName("level");
            w.WriteValue(level);
            w.WritePropertyName("level_id");
            w.WriteValue(levelId);
        });

    /// <summary>
    /// The body runs inside an already open object, so it must write whole name and value pairs and
    /// close whatever it opens.
    /// </summary>
    private void Append(string type, Action<JsonTextWriter> body)
    {
        if (LogPath is null) return;
        var text = new StringWriter(CultureInfo.InvariantCulture);
        // The text writer has to stay open after this block because the line break is still to be
        // added. No formatting keeps the object on one line.
        using (var w = new JsonTextWriter(text) { Formatting = Formatting.None, CloseOutput = false })
        {
            w.WriteStartObject();
            w.WritePropertyName("time");
            w.WriteValue(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WritePropertyName("type");
            w.WriteValue(type);
            body(w);
            w.WriteEndObject();
        }
        text.Write('\n');
        try
        {
            // Opens and closes the file on each call and creates it if missing, but not its
            // folder; a missing folder ends in the catch below.
            File.AppendAllText(LogPath, text.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play; one warning per run is enough to notice.
            if (_writeFailed) return;
            _writeFailed = true;
            MavoLog.Warning($"[Analytics] {LogPath} couldn't be written: {ex.Message}");
        }
    }
}
