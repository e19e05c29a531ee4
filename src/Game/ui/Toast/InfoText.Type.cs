/*
 * Names the toast's messages; MessageOf supplies their wording and gives null for unlisted values.
 */
namespace Game.UI;

public partial class InfoText
{
    /// <summary>The toast's fixed messages.</summary>
    public enum Type
    {
        NoRewarded = 0,
        CheckConnection = 1,
        InsufficientFunds = 2,
        EarningNotReady = 3,
        NoEnergy = 4,
        RwTicket = 5,
    }
}
