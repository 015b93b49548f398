/*
 * Finds this assembly's static methods marked with PictureAttribute or a subclass and pairs each
 * with its setting, ordered by name.
 */
using System.Reflection;

namespace Plonka.Gallery;

/// <summary>One method marked with <see cref="PictureAttribute"/>.</summary>
sealed record Picture(string Name, PictureAttribute Setting, Action<Stage> Arrange)
{
    /// <summary>
    /// The query runs at enumeration, where a marked method with another signature makes
    /// CreateDelegate throw.
    /// </summary>
    public static IEnumerable<Picture> FindAll() =>
        from type in typeof(Picture).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        let setting = method.GetCustomAttribute<PictureAttribute>()
        where setting is not null
        orderby method.Name
        select new Picture(method.Name, setting, method.CreateDelegate<Action<Stage>>());
}
