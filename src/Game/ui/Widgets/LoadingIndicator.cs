using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>A spinning image with a message under it.</summary>
public class LoadingIndicator : CanvasElement
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private Label? loadingTextBox;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    private Rotator? loadingImageRotator;

    /// <summary>The message label; a scene value.</summary>
    public Label? LoadingTextBox { get => loadingTextBox; set => loadingTextBox = value; }

    /// <summary>Spins the indicator's image; a scene value.</summary>
    public Rotator? LoadingImageRotator { get => loadingImageRotator; set => loadingImageRotator = value; }

    public void SetLoadingMessage(string message)
    {
        if (loadingTextBox is { } label && label) label.Text = message;
    }
}
