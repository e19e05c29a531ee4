using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Analytics;
using Game.Configs;
using Game.Controllers;
using Game.Notifications;
using Helpers.Logging;

namespace Game;

/// <summary>
/// One car of the showroom, built part by part: collected parts wait, one installs at a time on the network clock,
/// and once every part is in, the car pays its earning each time its timer runs out. Parts not yet installed show
/// in the see-through material.
/// </summary>
public partial class PartialCar : Behaviour, ISelectable
{
    public const string NotificationTitle = "Slotwise!";
    public const string NotificationSubtitle = "🛠️ Car parts are ready!";
    public const string NotificationBody = "Installing is completed! Come and collect your new car parts 📦";

    /// <summary>Degrees the car turns per inch of horizontal finger travel.</summary>
    public const float TurnPerInch = -50f;

    /// <summary>A complete car's first claim is ready at once: its ready time lies this far back.</summary>
    public static readonly TimeSpan ReadyAtOnce = TimeSpan.FromHours(1);

    [SerializeField] private List<PartInfo> carParts = [];
    [SerializeField] private Material? _transparentMaterial;

    private CarProgress _progress = new();
    private PartialCarConfigData.PartialCarConfig _config = new();

    /// <summary>Assigns the parts in installation order and the see-through material, as the showroom was authored.</summary>
    public void SetSceneReferences(IEnumerable<PartInfo> parts, Material? transparentMaterial)
    {
        carParts = [.. parts];
        _transparentMaterial = transparentMaterial;
    }

    public IReadOnlyList<PartInfo> CarParts => carParts;

    public Material? TransparentMaterial => _transparentMaterial;

    /// <summary>The saved record this car works on.</summary>
    public CarProgress Progress => _progress;

    public PartialCarConfigData.PartialCarConfig Config => _config;

    public int PartCount => carParts.Count;

    public int InstalledParts => _progress.InstalledCount;

    public int ReadyToInstallCount => _progress.WaitingInstallCount;

    public bool IsCompleted => _progress.IsCompleted;

    public bool IsInstalling => _progress.IsInstalling;

    public TimeSpan PartInstallDuration => _progress.InstallFinishTime - Now;

    public TimeSpan EarningReadyDuration => _progress.EarningReadyTime - Now;

    public int Earning => _config.EarningPerHour;

    public bool Available { get; set; } = true;

    private static DateTime Now => CarAssemblyRun.State.Clock();

    /// <summary>Takes the car's record and configuration: finishes an install that ended while away and dresses the parts.</summary>
    public void Initialize(CarProgress progress, PartialCarConfigData.PartialCarConfig config)
    {
        _progress = progress ?? throw new ArgumentNullException(nameof(progress));
        _config = config ?? new PartialCarConfigData.PartialCarConfig();
        KeepWithinParts();
        if (_progress.IsInstalling && _progress.InstallFinishTime < Now) CompleteInstalling();
        SetMaterials();
    }

    // A record from an edited or older save may count more parts than the car has; it never runs past the list.
    private void KeepWithinParts()
    {
        var p = _progress;
        var count = PartCount;
        if (p.InstallingIndex < 0 || p.InstallingIndex > count || p.InstalledCount < 0 || p.InstalledCount > count || p.WaitingInstallCount < 0)
            MavoLog.Warning($"[CarAssembly] The record of {Name} does not fit its {count} parts; it is kept within them.");
        p.InstallingIndex = Math.Clamp(p.InstallingIndex, 0, count);
        p.InstalledCount = Math.Clamp(p.InstalledCount, 0, count);
        p.WaitingInstallCount = Math.Max(0, p.WaitingInstallCount);
        if (p.InstallingIndex >= count) p.IsInstalling = false;
    }

    /// <summary>The car is not complete and has room for one more part beside its waiting, installed and installing ones.</summary>
    public bool CanPartAdd()
    {
        var p = _progress;
        return !p.IsCompleted && p.WaitingInstallCount + p.InstalledCount + (p.IsInstalling ? 1 : 0) < PartCount;
    }

    /// <summary>One more collected part waits to be installed.</summary>
    public void AddPart() => _progress.WaitingInstallCount++;

    /// <summary>Starts installing the next waiting part; false when none waits or a part is already installing.</summary>
    public bool StartInstalling()
    {
        var p = _progress;
        if (p.WaitingInstallCount <= 0 || p.IsInstalling || p.InstallingIndex >= PartCount) return false;
        p.WaitingInstallCount--;
        p.InstallFinishTime = Now + InstallDurationAt(p.InstallingIndex);
        InstallingToggle(true);
        if (!p.IsCompleted
            && LocalNotificationHandler.SendNotification(NotificationTitle, NotificationSubtitle, NotificationBody, p.InstallFinishTime, null,
                out var id, null, reschedule: true)
            && id is { } notificationId)
        {
            p.InstallingNotificationSend = true;
            p.InstallingNotificationId = notificationId;
        }
        UserDataManager.Save();
        return true;
    }

    /// <summary>
    /// Installs the part being installed. Several paths reach an install's end (the countdown, the overdue check,
    /// the install-now ad, the next start); only the first one while the part is installing counts.
    /// </summary>
    public bool CompleteInstalling()
    {
        var p = _progress;
        if (!p.IsInstalling || p.InstallingIndex >= PartCount) return false;
        SetOriginalMaterial(p.InstallingIndex);
        InstallingToggle(false);
        p.InstallingIndex++;
        p.InstalledCount++;
        if (p.InstallingIndex >= PartCount) CompleteCar();
        UserDataManager.Save();
        return true;
    }

    public void InstallingToggle(bool installing) => _progress.IsInstalling = installing;

    /// <summary>Every part is in: the first claim is ready at once and the parts start to hum.</summary>
    public void CompleteCar()
    {
        AnalyticsManager.Event("car_assembly_completed_" + Name);
        InstallingToggle(false);
        _progress.EarningReadyTime = Now - ReadyAtOnce;
        _progress.IsCompleted = true;
        VibrateParts();
    }

    /// <summary>The install is finished by an ad: the notification announcing it is withdrawn.</summary>
    public void InstallNowTapped()
    {
        var p = _progress;
        if (!p.InstallingNotificationSend) return;
        try
        {
            if (LocalNotificationHandler.Initialized) LocalNotificationHandler.CancelNotification(p.InstallingNotificationId);
        }
        catch (InvalidOperationException ex)
        {
            MavoLog.Warning("[CarAssembly] The install notification could not be withdrawn: " + ex.Message);
        }
        p.InstallingNotificationSend = false;
        p.InstallingNotificationId = 0;
    }

    public void SetEarningAvailable() => _progress.EarningReadyTime = Now - ReadyAtOnce;

    /// <summary>The claim was paid: the next one is ready an interval from now.</summary>
    public void OnEarningsCollect()
    {
        _progress.EarningReadyTime = Now + _config.EarningInterval;
        AnalyticsManager.Event("car_assembly_money_claimed_" + Name);
        UserDataManager.Save();
    }

    /// <summary>Every part from the one installing now to the last shows only the see-through material.</summary>
    public void SetMaterials()
    {
        if (_transparentMaterial is not { } ghost) return;
        for (var i = 0; i < carParts.Count; i++)
        {
            if (i < _progress.InstallingIndex) SetOriginalMaterial(i);
            else
                foreach (var info in carParts[i].RenderersInfo)
                    if (info.Renderer is { } renderer && renderer) renderer.SharedMaterials = [ghost];
        }
    }

    public void SetOriginalMaterial(int index)
    {
        if (index < 0 || index >= carParts.Count) return;
        foreach (var info in carParts[index].RenderersInfo)
            if (info.Renderer is { } renderer && renderer) renderer.SharedMaterials = [.. info.Materials];
    }

    /// <summary>A complete car's parts shiver without end.</summary>
    public void VibrateParts()
    {
        foreach (var part in carParts)
        {
            if (part.ParentObject is not { } parent || !parent) continue;
            Tweens.Kill(parent.Transform);
            var punch = new Vector3(Jitter(), Jitter(), Jitter());
            parent.Transform.TweenPunchRotation(punch, 0.2f, 30, 1f).SetLoops(-1);
        }
    }

    private static float Jitter() => EngineRandom.Range(-0.15f, 0.15f);

    public void OnSelect()
    {
    }

    /// <summary>A horizontal drag turns the car about its own vertical axis.</summary>
    public void OnHold(float diff)
    {
        if (!float.IsFinite(diff)) return;
        Transform.LocalRotation *= EngineMath.Euler(0f, TurnPerInch * diff, 0f);
    }

    /// <summary>The configured install time of a part; a short list lends its last entry, an empty one none.</summary>
    public TimeSpan InstallDurationAt(int index)
    {
        var list = _config.InstallDuration;
        if (list is not { Count: > 0 })
        {
            MavoLog.Warning($"[CarAssembly] {Name} has no install times configured; its parts install at once.");
            return TimeSpan.Zero;
        }
        if (index < list.Count) return list[Math.Max(0, index)];
        MavoLog.Warning($"[CarAssembly] {Name} has no install time for part {index}; the last one is used.");
        return list[^1];
    }

    protected override void OnDestroy()
    {
        foreach (var part in carParts)
            if (part.ParentObject is { } parent && parent) Tweens.Kill(parent.Transform);
        base.OnDestroy();
    }
}
