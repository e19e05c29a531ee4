using Engine;
using Engine.Platform;
using Game.Assets.CarAssembly;
using Game.Notifications;
using Game.Tests.Views;
using Helpers.Utils;
using Newtonsoft.Json;

namespace Game.Tests.CarAssembly;

/// <summary>
/// The showroom and its screen over a loaded progress, with the notification handler started and the network clock
/// on a time the test moves; a restart builds the showroom again over the records as the save file gives them back.
/// </summary>
internal sealed class ShowroomRun : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Local);

    public ShowroomRun(HeadlessBackend? backend = null)
    {
        Views = new ViewsRuntime(backend: backend);
        MonoEvents.Initialize();
        Views.Frames();
        MonoEvents.Bridge!.HasFocus.Value = true;
        LocalNotificationHandler.Clock = () => Now;
        LocalNotificationHandler.Initialize();
        Views.Frames(2);
        CarAssemblyRun.State.Clock = () => Now;
        CarAssemblyStartup.Install();
        CarAssemblyStartup.Initialize();
        View = EngineObject.FindObjectOfType<AssembleView>(includeInactive: true)!;
        Engine.DI.ProjectContext.Instance.Container.Inject(View);
        Build();
    }

    public ViewsRuntime Views { get; }

    public DateTime Now { get; set; } = Start;

    public CarAssemblyManager Manager { get; private set; } = null!;

    public AssembleView View { get; }

    public static UserProgress Progress => UserDataManager.Progress;

    public PartialCar Car(int index = 0) => Manager.PartialCars[index];

    public CarProgress Record(int index = 0) => Car(index).Progress;

    /// <summary>The game comes back: the saved records are read again and a new showroom takes them.</summary>
    public void Restart()
    {
        var saved = JsonConvert.SerializeObject(Progress.CarPartProgressesData);
        EngineObject.Destroy(Manager.SceneObject);
        Views.Frames();
        Progress.CarPartProgressesData = JsonConvert.DeserializeObject<CarProgressData>(saved)!;
        Build();
    }

    /// <summary>Gives the first car <paramref name="waiting"/> collected parts and opens the showroom on it.</summary>
    public void Open(int waiting = 0)
    {
        for (var i = 0; i < waiting; i++) CarAssemblyManager.OnCarPartCollect.SafeInvoke();
        Views.Enter(GameState.AssembleView);
    }

    /// <summary>Whether the part at <paramref name="index"/> of the car shows the see-through material.</summary>
    public bool IsGhost(int index, int car = 0) =>
        Car(car).CarParts[index].RenderersInfo.TrueForAll(r => r.Renderer!.SharedMaterials is [var only] && ReferenceEquals(only, Car(car).TransparentMaterial));

    public static List<PendingNotification> Pending => LocalNotificationHandler.PendingNotifications ?? [];

    private void Build()
    {
        Manager = ShowroomPrefab.Build();
        Manager.OnInject();
    }

    public void Dispose() => Views.Dispose();
}
