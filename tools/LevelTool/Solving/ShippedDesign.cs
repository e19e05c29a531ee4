using Game;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Solving;

/// <summary>
/// One design of a shipped level file as the catalogue plays it: its mode, id, city, parsed design, and the move
/// budget (null: played without one). <see cref="Problem"/> says why it cannot be played as it is, when it cannot.
/// <see cref="EmergencySeconds"/> is the emergency car's countdown, for emergency designs.
/// </summary>
public sealed record ShippedDesign(LevelType Mode, int LevelId, CountryLevelsType City, int Index, LevelSystemData? Data, int? MoveBudget, string? Problem,
    double? EmergencySeconds = null);
