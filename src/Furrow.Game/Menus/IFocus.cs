namespace Furrow.Game.Menus;

/// <summary>A menu panel that wants to know when it is in front (shown, popup closed) or covered by a popup.</summary>
public interface IFocus
{
    void OnFocusMenu(bool value);
}
