using Engine.Templates;

namespace org.morvane.framework.template.game.controllers;

/// <summary>
/// The menus a scene can show: the ordinary menus, the link menus that accompany them, and the
/// one shown when the scene's <see cref="MenusController"/> starts. Templates are looked up by the
/// type of their root menu, so each menu type should appear once per list.
/// </summary>
public sealed class MenusData
{
    public Template? StartMenu;
    public Template[] MenuTemplates = Array.Empty<Template>();
    public Template[] LinkMenuTemplates = Array.Empty<Template>();
}
