using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Game.App;

/// <summary>Makes the back key press the button on the same object while the button is shown.</summary>
public sealed class EscapeReactBtn : EscapeReactObjAbstract
{
    private Button? mBtn;

    protected override void Awake()
    {
        base.Awake();
        mBtn = GetComponent<Button>();
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => UnRegister();

    // Goes through the button's own click handling, so a button that is not interactable ignores the key as it ignores a tap.
    protected override void EscapeRequest() => mBtn?.OnPointerClick(new PointerEventData());
}
