using Bramblegate.Engine;

namespace Bramblegate;

public partial class Enemy : Component { }
