namespace RemoteRooms.Platform;

/// <summary>A strict read stopped at a fault; <see cref="Problem"/> holds it as data.</summary>
public sealed class JsonProblemException : FormatException
{
    public JsonProblemException(JsonProblem problem, Exception? inner = null) : base(problem.Message, inner)
    {
        Problem = problem;
    }

    public JsonProblem Problem { get; }
}
