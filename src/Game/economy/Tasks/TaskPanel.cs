using System.Collections;
using Engine;
using Game.Ads;
using Game.Signals.Helpers;

namespace Game.TaskSystem;

/// <summary>
/// The success screen's task panel: the current task's progress rising to its saved count (and its reward flying to the
/// coins when it is done), or the countdown to the next task with a rewarded skip. No task, no panel.
/// </summary>
public class TaskPanel : Behaviour
{
    public const string WaitFormat = "New Quest In {0:D2}:{1:D2}:{2:D2}";
    public const float ProgressDelay = 0.5f;
    public const float ProgressDuration = 0.5f;

    [SerializeField] private TaskUI? _ui;
    private Routine? _progress;
    private Routine? _waitTimer;
    private Routine? _after;
    private bool _blocked;

    /// <summary>The task manager the panel reads; the game scene's unless a test sets one.</summary>
    public Func<TaskManager?> Manager { get; set; } = static () => TaskManager.Instance;

    /// <summary>The success screen's panel, once the screen is built.</summary>
    public static TaskPanel? Current
    {
        get => _current is { } panel && panel ? panel : null;
        private set => _current = value;
    }

    private static TaskPanel? _current;

    public TaskUI? UI => _ui;

    public void SetSceneReferences(TaskUI ui) => _ui = ui;

    /// <summary>Lets the success screen reach the panel; done when the screen is built, as the panel starts hidden.</summary>
    public void Install()
    {
        Current = this;
        if (_ui is { } ui) ui.SkipButton.OnClickEvent.SubscribeOnce += SkipButtonTapped;
    }

    /// <summary>Shows the current task: its progress when it is open, the wait otherwise; hides the panel when there is none.</summary>
    public void PrepareTaskUI()
    {
        if (_ui is not { } ui) return;
        StopRoutines();
        var task = Manager()?.GetCurrentTask();
        ui.Parent.SetActive(task is not null);
        if (task is null) return;
        ui.Icon.Sprite = task.Icon;
        ui.Icon.Enabled = task.Icon is not null;
        ui.TitleText.Text = task.Name;
        ui.RewardText.Text = string.Format("+{0}", task.Reward);
        var open = task.AvailableTimer <= TimeSpan.Zero;
        ui.ProgressView.SetActive(open);
        ui.WaitView.SetActive(!open);
        if (open) _progress = StartCoroutine(TaskProgress(task));
        else _waitTimer = StartCoroutine(TaskWait(task));
    }

    private IEnumerator TaskProgress(Task task)
    {
        var ui = _ui!;
        Block(true);
        ui.ProgressText.Text = task.ProgressText;
        float c = task.StartAmount, f = Math.Max(1, task.FinishAmount);
        ui.Slider.SetValue(c / f);
        yield return new WaitForSeconds(ProgressDelay);
        var from = c;
        var to = (float)task.CompletionAmount;
        for (var t = 0f; t < ProgressDuration; t += Time.DeltaTime)
        {
            c = from + (to - from) * (t / ProgressDuration);
            Show(c, f, task.FinishAmount);
            yield return null;
        }
        Show(to, f, task.FinishAmount);
        Block(false);
        if (task.IsCompleted) _after = StartCoroutine(ClaimReward(task));
    }

    private void Show(float c, float f, int finish)
    {
        _ui!.ProgressText.Text = string.Format("{0}/{1}", (int)c, finish);
        _ui.Slider.SetValue(c / f);
    }

    private IEnumerator ClaimReward(Task task)
    {
        var ui = _ui!;
        ClaimView.ClaimScreenSpace(task.Reward, ui.RewardText.RectTransform.AnchoredPosition, ui.CoinIcon);
        yield return new WaitForSeconds(1f);
        Manager()?.SetTask(false);
        PrepareTaskUI();
        yield return new WaitForSeconds(0.3f);
        ShowSavedCoins();
    }

    private IEnumerator TaskWait(Task task)
    {
        var s = (int)Math.Floor(task.AvailableTimer.TotalSeconds);
        while (true)
        {
            s--;
            if (s <= 0) break;
            var span = TimeSpan.FromSeconds(s);
            _ui!.TimerText.Text = string.Format(WaitFormat, (int)span.TotalHours, span.Minutes, span.Seconds);
            yield return new WaitForSecondsRealtime(1f);
        }
        _waitTimer = null;
        task.SetAvailable();
        PrepareTaskUI();
    }

    /// <summary>A rewarded ad opens a waiting task or completes an open one; a refused ad changes nothing.</summary>
    public void SkipButtonTapped()
    {
        var task = Manager()?.GetCurrentTask();
        if (task is null || task.IsCompleted) return;
        var kind = SceneObject.GetComponentInParent<SuccessView>()?.LevelKind ?? "normal_level";
        RewardedAdHandler.ShowAd(() =>
        {
            if (!this || Manager()?.GetCurrentTask() != task) return;
            StopRoutines();
            task.CompleteWithRewarded();
            // The ad may end after its screen was left: the skip still takes effect, only its show is lost.
            if (!IsActiveAndEnabled)
            {
                Manager()?.SetTask(true);
                return;
            }
            _after = StartCoroutine(AfterSkip());
        }, null, RewardedAdCategory.Other, RewardedAdSource.NormalLevel, kind + "_skip_task");
    }

    private IEnumerator AfterSkip()
    {
        yield return new WaitForSeconds(1f);
        Manager()?.SetTask(true);
        PrepareTaskUI();
        yield return new WaitForSeconds(0.3f);
        ShowSavedCoins();
    }

    private void ShowSavedCoins()
    {
        if (_ui?.Coins is { } coins && UserDataManager.HasProgress) coins.ShowAmount(UserDataManager.Progress.CoinAmount);
    }

    private void Block(bool block)
    {
        if (_blocked == block) return;
        _blocked = block;
        if (block) RaycastBlockSignalHelper.BlockRaycasts(this);
        else RaycastBlockSignalHelper.UnblockRaycasts(this);
    }

    private void StopRoutines()
    {
        StopCoroutine(_progress);
        StopCoroutine(_waitTimer);
        StopCoroutine(_after);
        _progress = _waitTimer = _after = null;
        // A progress stopped half-way must not leave the interface blocked.
        Block(false);
    }

    protected override void OnDisable()
    {
        StopRoutines();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopRoutines();
        if (_ui is { } ui) ui.SkipButton.OnClickEvent -= SkipButtonTapped;
        base.OnDestroy();
    }
}
