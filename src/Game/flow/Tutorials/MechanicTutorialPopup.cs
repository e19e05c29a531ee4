using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Sound;
using LevelSystem;

namespace Game;

/// <summary>
/// Explains a board mechanic the first time a level has it: a title, a text and a looping picture sequence. The
/// mechanic counts as explained once the popup is closed.
/// </summary>
public class MechanicTutorialPopup : PopupBase
{
    /// <summary>How long each frame stays up.</summary>
    public const float FrameSeconds = 0.5f;

    [SerializeField] private MechanicTutorialScriptableData tutorialScriptableData = new();
    [SerializeField] private Label? _titleText;
    [SerializeField] private Label? _descriptionText;

    private readonly List<SceneObject> _gifSprites = [];
    private int _gifSpriteCounter = 1;
    private float _frameClock;
    private MechanicTutorialType _shown;

    /// <summary>The frame loop runs while this is set.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The mechanic the popup presents; the level loader sets it before it asks for the popup.</summary>
    public static MechanicTutorialType MechanicTutorialType
    {
        get => LevelFlow.MechanicTutorialPopupType;
        set => LevelFlow.MechanicTutorialPopupType = value;
    }

    public override PopupType Type => PopupType.MechanicTutorialPopup;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.MechanicTutorialPopup);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.MechanicTutorialPopup);

    public MechanicTutorialScriptableData Data => tutorialScriptableData;

    public Label? TitleText => _titleText;

    public Label? DescriptionText => _descriptionText;

    /// <summary>The frame now on screen, as an index into the mechanic's frames; −1 when none is.</summary>
    public int ShownFrame => _gifSprites.FindIndex(f => f && f.ActiveSelf);

    public void SetSceneReferences(MechanicTutorialScriptableData data, Label title, Label description)
    {
        tutorialScriptableData = data;
        _titleText = title;
        _descriptionText = description;
    }

    public override void Present(PopupRequest request)
    {
        base.Present(request);
        AudioManager.PlaySound(SfxSoundType.offerPopup);
        _gifSpriteCounter = 1;
        _frameClock = 0f;
        foreach (var entry in tutorialScriptableData.MechanicTutorialDatasList)
            foreach (var frame in entry.MechanicSprites) if (frame) frame.SetActive(false);
        _shown = MechanicTutorialType;
        if (!tutorialScriptableData.GetTutorial(_shown, _titleText, _descriptionText, _gifSprites)) _gifSprites.Clear();
        if (_gifSprites.Count > 0 && _gifSprites[0] is { } first && first) first.SetActive(true);
        IsActive = true;
    }

    // One frame every FrameSeconds on real time; the second frame comes first, since the first is up at once.
    // With fewer than two frames there is nothing to loop.
    protected override void Update()
    {
        base.Update();
        if (!IsActive || _gifSprites.Count < 2) return;
        _frameClock += Time.UnscaledDeltaTime;
        while (_frameClock >= FrameSeconds)
        {
            _frameClock -= FrameSeconds;
            ShowFrame(_gifSpriteCounter);
            _gifSpriteCounter++;
            if (_gifSpriteCounter >= _gifSprites.Count) _gifSpriteCounter = 0;
        }
    }

    private void ShowFrame(int index)
    {
        for (var i = 0; i < _gifSprites.Count; i++)
            if (_gifSprites[i] is { } frame && frame) frame.SetActive(i == index);
    }

    public override void OnCloseClicked()
    {
        var wasVisible = IsPopupVisible;
        base.OnCloseClicked();
        if (!wasVisible || IsPopupVisible) return;
        IsActive = false;
        if (_shown != MechanicTutorialType.None && UserDataManager.HasProgress) UserDataHandler.MechanicTutorialSave(_shown);
    }
}
