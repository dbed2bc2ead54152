using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Studio.Authoring.Placeholders;

/// <summary>Stands for the container screen's book loader (Scene_Controll) until the app's class exists.</summary>
[Placeholder("Scene_Controll")]
public sealed class BookLoaderPlaceholder : Component
{
    /// <summary>The loading view's progress bar.</summary>
    public Slider? Slider;

    /// <summary>The camera shown while the book object is swapped in.</summary>
    public Camera? loadingCam;

    /// <summary>The loading view's placeholder object, hidden when the book is ready.</summary>
    public SceneObject? objScale;
}
