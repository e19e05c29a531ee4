namespace Helpers.ObjectAutomationSystem;

/// <summary>Marks the world branch of the object family.</summary>
public interface IWorldObject
{
}
