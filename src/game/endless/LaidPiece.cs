/// <summary>One set-piece of the endless track as the layout placed it.</summary>
public readonly record struct LaidPiece(EndlessPiece Piece, float Z, int Stretch, bool InFoam)
{
    public float End => Z + Piece.length;
}
