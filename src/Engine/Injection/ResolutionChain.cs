namespace Engine.Injection;

/// <summary>
/// The types being created or injected on this thread, outermost first: it names who asked for a missing type and
/// catches a registration that needs itself before it exists.
/// </summary>
internal static class ResolutionChain
{
    [ThreadStatic] private static List<(Type Type, object? Registration)>? t_chain;

    public static Entry Enter(Type type, object? registration)
    {
        var chain = t_chain ??= new List<(Type, object?)>(8);
        if (registration is not null)
        {
            for (int i = 0; i < chain.Count; i++)
            {
                if (!ReferenceEquals(chain[i].Registration, registration)) continue;
                var names = new List<string>();
                for (int j = i; j < chain.Count; j++) names.Add(TypeNames.Of(chain[j].Type));
                names.Add(TypeNames.Of(type));
                throw new InjectionException($"Dependency cycle: {string.Join(" -> ", names)}.");
            }
        }
        chain.Add((type, registration));
        return new Entry(chain.Count);
    }

    /// <summary>" (asked for by A -> B)", or nothing outside any creation; <paramref name="skipInnermost"/> leaves out the one being created.</summary>
    public static string AskedBy(bool skipInnermost = false)
    {
        var chain = t_chain;
        int count = chain is null ? 0 : chain.Count - (skipInnermost ? 1 : 0);
        if (count <= 0) return string.Empty;
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = TypeNames.Of(chain![i].Type);
        return " (asked for by " + string.Join(" -> ", names) + ")";
    }

    public readonly struct Entry(int depth) : IDisposable
    {
        public void Dispose()
        {
            var chain = t_chain!;
            if (chain.Count >= depth) chain.RemoveRange(depth - 1, chain.Count - depth + 1);
        }
    }
}
