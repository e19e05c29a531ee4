namespace LevelSystem;

/// <summary>What the car needs of the emergency car of the special modes (<c>EmergencyCar</c>).</summary>
public interface IEmergencyVehicle
{
    void Initialize();

    /// <summary>The player set the car moving: its countdown stops.</summary>
    void DeActive();

    void OnPark();
}
