/// <summary>The look of a <see cref="PinchButton"/>, named as its animation triggers.</summary>
public enum ButtonState
{
    unknown = 0,
    locked = 1,
    pressed = 2,
    idle = 3,
}
