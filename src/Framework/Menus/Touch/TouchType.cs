namespace org.morvane.framework.template.game.menus;

/// <summary>When a touch receiver reports the end of a touch.</summary>
public enum TouchType
{
    /// <summary>When the pointer is released.</summary>
    POINTER_UP = 0,
    /// <summary>Only when a drag that followed the press ends.</summary>
    END_DRAG = 1,
}
