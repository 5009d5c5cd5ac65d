using Bramblegate.Assets.Art.Kit;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>Draws one enemy kind in a given pose into a pen whose design square is 100 units.</summary>
public interface IEnemyArt
{
    void Draw(Pen pen, Pose pose);
}

/// <summary>A figure on two legs.</summary>
public sealed record HumanArt(HumanLook Look) : IEnemyArt
{
    public void Draw(Pen pen, Pose pose) => HumanRig.Draw(pen, Look, pose);
}
