using Newtonsoft.Json;

namespace Game.Store;

/// <summary>What the local test store keeps in the data folder: every transaction it has issued.</summary>
internal sealed class LocalStoreRecord
{
    [JsonProperty("transactions")]
    public List<LocalStoreTransaction> Transactions = [];
}
