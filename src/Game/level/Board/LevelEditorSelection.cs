using Engine;
using Engine.Rendering;
using Game.Analytics;
using Game.Haptics;
using Helpers.TouchSystem;
using LevelSystem;

namespace Game.Controllers;

/// <summary>The level editor's selection: every new touch selects what lies under touch 0, with no move budget and no interface test.</summary>
public sealed class LevelEditorSelection : IDisposable
{
    /// <summary>How far the editor's tap ray reaches.</summary>
    public const float RayLength = 100f;

    private readonly TouchHandler _touchHandler;
    private ISelectable? _selectedItem;
    private Camera? _camera;

    public LevelEditorSelection()
    {
        IsActive = true;
        _touchHandler = TouchHandler.Instance;
        _camera = Camera.Main;
        Subscribe();
    }

    /// <summary>Set when created; nothing reads it.</summary>
    public bool IsActive { get; set; }

    public void Subscribe() => _touchHandler.OnTouchBeginEvent.SubscribeOnce += PressDown;

    public void UnSubscribe() => _touchHandler.OnTouchBeginEvent -= PressDown;

    public void PressDown(Touch touch)
    {
        _selectedItem = GetSelectable();
        if (_selectedItem is { Available: true }) Select();
    }

    public ISelectable? GetSelectable() => SelectionController.FindSelectable(ref _camera, RayLength);

    public void Select()
    {
        var item = _selectedItem;
        if (item is null) return;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        AnalyticsManager.MoveCount();
        HapticManager.Play(HapticPreset.MediumImpact);
        item.OnSelect();
        _selectedItem = null;
    }

    public void Dispose() => UnSubscribe();
}
