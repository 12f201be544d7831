// The types that DirectionTests reads to see that it finds each way in which gameplay can use a screen. Laid out
// as the game is: a namespace for each folder, gameplay's first.
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Tests.Game.Directions.Core;
using Zandorun.Tests.Game.Directions.Frontend;
using Zandorun.Tests.Game.Directions.Progression;

namespace Zandorun.Tests.Game.Directions.Core
{
    public static class Finder
    {
        /// <summary>
        /// The signature names only T, so a screen shows up at the call, as the generic argument,
        /// and not here. The fixture is only read, so the null does no harm.
        /// </summary>
        public static T? Find<T>()
            where T : class => null;
    }
}

namespace Zandorun.Tests.Game.Directions.Frontend
{
    /// <summary>
    /// No view, so it counts as a screen by its namespace alone.
    /// </summary>
    public sealed class Narrative
    {
        public bool Shown { get; set; }
    }

    public interface ILessons;
}

namespace Zandorun.Tests.Game.Directions.Progression
{
    /// <summary>
    /// The opposite case: its namespace is not one of the screens', so it counts only because it
    /// derives from View.
    /// </summary>
    public sealed class Campaign : View
    {
        public Narrative m_Narrative = new();

        protected override UiNode Layout() => throw new NotSupportedException();
    }

    /// <summary>
    /// Neither a view nor in a screens' namespace, so gameplay may use it.
    /// </summary>
    public sealed class Mission
    {
        public static int Count { get; set; }
    }
}

namespace Zandorun.Tests.Game.Directions.Racing
{
    public static class Plant
    {
        public static void ThroughAChain()
        {
            // Two uses in one body: Campaign as the argument of Find, and Narrative as the type of
            // the field that the chain passes through.
            if (Finder.Find<Campaign>() is { } campaign)
                campaign.m_Narrative.Shown = true;
        }

        /// <summary>
        /// Must not appear in the expected list; it guards against a reading that reports too much.
        /// </summary>
        public static int AllowedUse() => Mission.Count;

        /// <summary>
        /// The signature speaks of object and bool only, so Narrative can be found just in the
        /// lambda's body, and has to be reported under this method's name.
        /// </summary>
        public static Func<object, bool> InALambda() => shown => shown is Narrative;

        /// <summary>
        /// ILessons appears only inside the constructed List type on which the members are called.
        /// </summary>
        public static int AsAGenericArgument() => new List<ILessons>().Count;

        public static ILessons? InASignature() => null;
    }

    /// <summary>
    /// The use lies in the declaration, so it is reported without a member name.
    /// </summary>
    public sealed class Holder : ILessons;

    public sealed class Field
    {
        public Campaign? m_Screen;
    }

    /// <summary>
    /// A view declared in gameplay is a breach by itself, even if it uses no screen of the game.
    /// </summary>
    public sealed class Signal : View
    {
        protected override UiNode Layout() => throw new NotSupportedException();
    }
}
