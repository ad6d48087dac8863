namespace Vex.Systems.Utility;

public static class MatrixExtensions
{
    /// <summary>(row, column) of the first match scanning row by row, or (-1, -1).</summary>
    public static (int row, int column) CoordinatesOf<T>(this T[,] matrix, T value)
    {
        var equality = EqualityComparer<T>.Default;
        int rows = matrix.GetLength(0);
        int columns = matrix.GetLength(1);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (equality.Equals(matrix[row, column], value)) return (row, column);
            }
        }
        return (-1, -1);
    }
}
