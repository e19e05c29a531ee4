namespace Game.Network;

/// <summary>What the store hands out between asking for a review flow and launching it.</summary>
public sealed class ReviewTicket
{
}
