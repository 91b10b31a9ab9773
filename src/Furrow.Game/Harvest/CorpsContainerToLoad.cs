using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>Marks the place on a trailer where the crop is loaded; it does nothing itself.</summary>
public sealed class CorpsContainerToLoad : Component { }
