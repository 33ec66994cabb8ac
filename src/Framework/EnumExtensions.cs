/// <summary>Flag-set helpers over any enumeration declared with [Flags].</summary>
public static class EnumExtensions
{
    /// <summary>
    /// The callers constrain T to struct, which also admits numbers, so this runtime check rejects
    /// types that are not flag enums.
    /// </summary>
    public static void CheckIsEnum<T>(bool withFlags)
    {
        if (!typeof(T).IsEnum)
            throw new ArgumentException(string.Format("Type '{0}' is not an enum", typeof(T).FullName));
        if (withFlags && !Attribute.IsDefined(typeof(T), typeof(FlagsAttribute)))
            throw new ArgumentException(string.Format("Type '{0}' doesn't have the 'Flags' attribute", typeof(T).FullName));
    }

    /// <summary>
    /// True when at least one bit is shared, so 6 against 3 matches, and a zero flag never does. On
    /// a concrete enum, value.HasFlag(flag) binds to the built-in Enum.HasFlag, which requires all
    /// bits.
    /// </summary>
    public static bool HasFlag<T>(this T value, T flag) where T : struct
    {
        CheckIsEnum<T>(true);
        return (ToLong(value) & ToLong(flag)) != 0;
    }

    public static T SetFlags<T>(this T value, T flags, bool on) where T : struct
    {
        CheckIsEnum<T>(true);
        long v = ToLong(value), f = ToLong(flags);
        return FromLong<T>(on ? v | f : v & ~f);
    }

    public static T SetFlags<T>(this T value, T flags) where T : struct => SetFlags(value, flags, true);

    public static T ClearFlags<T>(this T value, T flags) where T : struct => SetFlags(value, flags, false);

    public static T CombineFlags<T>(this IEnumerable<T> flags) where T : struct
    {
        CheckIsEnum<T>(true);
        // An empty sequence yields the zero value.
        long all = 0;
        foreach (var flag in flags) all |= ToLong(flag);
        return FromLong<T>(all);
    }

    /// <summary>The members set in <paramref name="value"/>, in ascending order of their values; a zero member never.</summary>
    public static IEnumerable<T> GetFlags<T>(this T value) where T : struct
    {
        CheckIsEnum<T>(true);
        // The iterator is a separate local function so that the type check above runs at the call,
        // not at the first enumeration.
        return Iterate(value);

        static IEnumerable<T> Iterate(T value)
        {
            foreach (var member in Enum.GetValues(typeof(T)).Cast<T>().OrderBy(ToLong))
                if (HasFlag(value, member)) yield return member;
        }
    }

    /// <summary>
    /// Convert.ToInt64 throws for ulong values above long.MaxValue, so those are reinterpreted bit
    /// for bit; FromLong turns the same bits back.
    /// </summary>
    private static long ToLong<T>(T value) where T : struct =>
        Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) == TypeCode.UInt64
            ? unchecked((long)Convert.ToUInt64(value))
            : Convert.ToInt64(value);

    private static T FromLong<T>(long value) where T : struct => (T)Enum.ToObject(typeof(T), value);
}
