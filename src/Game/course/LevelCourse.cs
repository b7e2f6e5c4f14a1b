/// <summary>
/// One authored level at the level of the course: pieces laid end to end along +z from z = 0, each starting
/// where the previous one ended. <see cref="Versus"/> levels add the computer opponent on a copy of the course.
/// </summary>
public sealed record LevelCourse(bool Versus, IReadOnlyList<CoursePiece> Pieces)
{
    /// <summary>Metres of road from the start to the end of the goal area.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < Pieces.Count; i++) length += Pieces[i].Length;
            return length;
        }
    }
}
