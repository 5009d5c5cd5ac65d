using Bramblegate.Engine;

namespace Bramblegate;

/// <summary>
/// The base of every tower kind and of the soldier. The tower work fills it in; the level runtime only
/// needs the type, to know what a touch selected.
/// </summary>
public partial class Tower : Component { }
