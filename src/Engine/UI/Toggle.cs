using System.Numerics;

namespace RigPark.Engine;

/// <summary>An on/off switch: a click flips it; its <see cref="Checkmark"/> object shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Raised with the new state when it changes.</summary>
    public event Action<bool> OnValueChanged;
    /// <summary>Object shown while the toggle is on (a tick image), or null.</summary>
    public GameObject Checkmark { get; set; }

    /// <summary>The state; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { Checkmark?.SetActive(value); return; }
            _isOn = value;
            Checkmark?.SetActive(value);
            Raise(OnValueChanged, value, $"{GameObject?.Name} toggle");
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) { _isOn = value; Checkmark?.SetActive(value); }

    internal override void PointerDown(in UiBox box, Vector2 p) => IsPressed = true;

    internal override void PointerUp(in UiBox box, Vector2 p, bool inside)
    {
        IsPressed = false;
        if (inside && CanOperate) IsOn = !IsOn;
    }
}
