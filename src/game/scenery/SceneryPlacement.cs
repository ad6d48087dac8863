/// <summary>Where one prop of a row stands: the prop's place in its row, its position, turn and size.</summary>
public readonly record struct SceneryPlacement(int Row, int Prop, Vec3 Position, float YawDegrees, float Scale);
