namespace Zandorun.Game.Core;

/// <summary>Sequence operations that run a side effect at a defined moment of an enumeration.</summary>
public static class EnumerableExtensions
{
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var element in source)
            action(element);
    }

    /// <summary>Awaits the action for one element after another; a failed element is reported and skipped.</summary>
    public static async Task ForEachAsync<T>(
        this IEnumerable<T> source,
        Func<T, Task> action,
        Action<Exception>? exceptionHandler = null
    )
    {
        var elements = source.GetEnumerator();
        bool advanced = true;
        while (advanced)
        {
            // Cleared first, so that a source that throws ends the loop instead of being asked for ever.
            advanced = false;
            try
            {
                advanced = elements.MoveNext();
                if (advanced)
                    await action(elements.Current);
            }
            catch (Exception exception)
            {
                exceptionHandler?.Invoke(exception);
            }
        }
    }

    public static IEnumerable<T> Intercept<T>(this IEnumerable<T> source, Action? action)
    {
        action?.Invoke();
        return source;
    }

    public static bool IsNullOrEmpty<T>(
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] this IEnumerable<T>? source
    ) => source == null || !source.Any();

    /// <summary>Finds the element just before the first match.</summary>
    public static bool Previous<T>(this IEnumerable<T> source, Func<T, bool> predicate, out T? previous)
    {
        previous = default;
        bool anyBefore = false;
        foreach (var element in source)
        {
            if (predicate(element))
                return anyBefore;
            previous = element;
            anyBefore = true;
        }
        return false;
    }

    /// <summary>Calls the action just before each element is handed on.</summary>
    public static IEnumerable<T> SideEffect<T>(this IEnumerable<T> source, Action<T>? action)
    {
        foreach (var element in source)
        {
            action?.Invoke(element);
            yield return element;
        }
    }

    /// <summary>Calls the action for an element when the consumer asks for the following one.</summary>
    public static IEnumerable<T> SideEffectBeforeNext<T>(this IEnumerable<T> source, Action<T>? action)
    {
        foreach (var element in source)
        {
            yield return element;
            action?.Invoke(element);
        }
    }

    /// <summary>The elements from the first match on.</summary>
    public static IEnumerable<T> Next<T>(this IEnumerable<T> source, Func<T, bool> predicate) =>
        source.SkipWhile(element => !predicate(element));

    /// <summary>Calls the action with the last element once the consumer has reached the end.</summary>
    public static IEnumerable<T> OnTerminated<T>(this IEnumerable<T> source, Action<T>? action)
    {
        bool any = false;
        T last = default!;
        foreach (var element in source)
        {
            (any, last) = (true, element);
            yield return element;
        }
        if (any)
            action?.Invoke(last);
    }
}
