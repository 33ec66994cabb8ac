namespace Engine.Tests.Tasks;

/// <summary>Reads the outcome of a task the frame loop has already ended, failing when it has not.</summary>
internal static class TaskAssert
{
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "The task has not ended yet.");
        return task.GetAwaiter().GetResult();
    }
}
