/*
 * Keeps one challenge's saved flags, found or created by id in UserDataRequestHandler.
 */
using Newtonsoft.Json;

namespace Game;

/// <summary>The player's state in one challenge.</summary>
public class ChallengeProgress
{
    [JsonProperty("id")]
    public int ID;

    [JsonProperty("is_played")]
    public bool IsPlayed;

    [JsonProperty("is_purchased")]
    public bool IsPurchased;

    [JsonProperty("is_succeed")]
    public bool IsSucceed;

    /// <summary>
    /// Once true, IsChallengeOfferPopupShow passes over this record, whatever the level.
    /// </summary>
    [JsonProperty("is_popup_showed")]
    public bool IsPopupShowed;
}
