namespace Furrow.Game.Menus;

/// <summary>A menu panel that wants to know when it is in front (shown, popup closed) or covered by a popup.</summary>
public interface IFocus
{
    void OnFocusMenu(bool value);
}

/// <summary>A screen that shows the coin balance and refreshes it when the top bar does (farmer selection).</summary>
public interface ICashLabel
{
    void CashInitialization();
}
