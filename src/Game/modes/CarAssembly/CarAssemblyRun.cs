using Game.Configs;
using Game.Network;
using Helpers.MavoEvents;

namespace Game;

/// <summary>What the car assembly keeps for one run: the showroom, the level's part decision, the clock and the hub events.</summary>
internal sealed class CarAssemblyRun
{
    private static readonly RunScoped<CarAssemblyRun> Current = new();

    public static CarAssemblyRun State => Current.Get(static () => new CarAssemblyRun());

    public CarAssemblyManager? Manager;

    public CarPartHandler? Handler;

    /// <summary>The network clock; tests put a clock of their own here.</summary>
    public Func<DateTime> Clock = static () => InternetConnection.RealDateTime;

    public readonly MavoEvent OnCarPartCollect = new();

    public readonly MavoEvent OnNextCar = new();

    public readonly MavoEvent OnPreviousCar = new();
}
