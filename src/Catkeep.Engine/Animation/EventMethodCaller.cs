using System.Collections.Concurrent;
using System.Reflection;

namespace Catkeep.Engine;

/// <summary>
/// Calls the method an animation event names on the components of an object. The methods of a
/// component type are looked up once per type and name and kept as delegates, so a call costs a
/// dictionary lookup and a delegate call. A method may take no parameter or one int, float,
/// string or bool; it is found whether public or not, on the type or a base type below
/// <see cref="Component"/>. An event nobody receives is logged once per caller and name.
/// </summary>
internal sealed class EventMethodCaller
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), EventMethods> Cache = new();
    private HashSet<(Type? Type, string Name)>? reported;

    /// <summary>
    /// Calls <paramref name="method"/> on every enabled component of <paramref name="target"/> that has it;
    /// returns how many were called. The source ("Animator state", "idle") only names the event in log lines.
    /// </summary>
    public int Send(GameObject target, string method, in EventArgument argument, ILog log, string sourceKind, string sourceName, bool reportMissing = true)
    {
        var called = 0;
        var found = 0;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Removed || !c.Enabled)
            {
                continue;
            }

            var methods = Cache.GetOrAdd((c.GetType(), method), static key => EventMethods.Build(key.Type, key.Name));
            if (methods.IsEmpty)
            {
                continue;
            }

            found++;
            if (methods.Invoke(c, in argument))
            {
                called++;
            }
            else if (FirstReport(c.GetType(), method))
            {
                log.Warning($"{sourceKind} '{sourceName}' on '{target.Name}': the event '{method}' passes {argument}, which no overload of {c.GetType().Name}.{method} takes");
            }
        }

        if (found == 0 && reportMissing && FirstReport(null, method))
        {
            log.Warning($"{sourceKind} '{sourceName}' on '{target.Name}': no component has a method '{method}' for its event{EventMethods.HintFor(list, method)}");
        }

        return called;
    }

    private bool FirstReport(Type? type, string method)
    {
        reported ??= [];
        return reported.Add((type, method));
    }

    private sealed class EventMethods
    {
        public static readonly EventMethods Empty = new();

        private Action<Component>? zero;
        private Action<Component, int>? withInt;
        private Action<Component, float>? withFloat;
        private Action<Component, string>? withString;
        private Action<Component, bool>? withBool;
        private string? rejected;

        public bool IsEmpty => zero is null && withInt is null && withFloat is null && withString is null && withBool is null;

        public static EventMethods Build(Type type, string name)
        {
            var result = new EventMethods();
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags))
                {
                    if (m.Name == name)
                    {
                        result.Take(m);
                    }
                }
            }

            return result.IsEmpty && result.rejected is null ? Empty : result;
        }

        /// <summary>Why the methods of that name on these components could not be used, if one was found.</summary>
        public static string HintFor(IReadOnlyList<Component> components, string name)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (Cache.TryGetValue((components[i].GetType(), name), out var m) && m.rejected is not null)
                {
                    return $" ({components[i].GetType().Name}.{name} {m.rejected})";
                }
            }

            return "";
        }

        /// <summary>Calls the overload that fits the argument; false when none does.</summary>
        public bool Invoke(Component c, in EventArgument a)
        {
            if (a.HasInt && withInt is not null)
            {
                withInt(c, a.Int);
            }
            else if (a.HasFloat && withFloat is not null)
            {
                withFloat(c, a.Float);
            }
            else if (a.HasString && withString is not null)
            {
                withString(c, a.String!);
            }
            else if (a.HasBool && withBool is not null)
            {
                withBool(c, a.Bool);
            }
            else if (zero is not null)
            {
                zero(c);
            }
            else if (!a.IsEmpty)
            {
                return false;
            }
            else if (withInt is not null)
            {
                withInt(c, 0);
            }
            else if (withFloat is not null)
            {
                withFloat(c, 0f);
            }
            else if (withString is not null)
            {
                withString(c, "");
            }
            else
            {
                withBool!(c, false);
            }

            return true;
        }

        private void Take(MethodInfo m)
        {
            if (m.IsGenericMethodDefinition || m.ReturnType != typeof(void))
            {
                rejected ??= "must return void and take no type parameters";
                return;
            }

            var parameters = m.GetParameters();
            var owner = m.DeclaringType!;
            if (parameters.Length == 0)
            {
                zero ??= Make<Action<Component>>(nameof(MakeZero), owner, m);
                return;
            }

            var p = parameters.Length == 1 && !parameters[0].ParameterType.IsByRef ? parameters[0].ParameterType : null;
            if (p == typeof(int))
            {
                withInt ??= Make<Action<Component, int>>(nameof(MakeOne), owner, m, p);
            }
            else if (p == typeof(float))
            {
                withFloat ??= Make<Action<Component, float>>(nameof(MakeOne), owner, m, p);
            }
            else if (p == typeof(string))
            {
                withString ??= Make<Action<Component, string>>(nameof(MakeOne), owner, m, p);
            }
            else if (p == typeof(bool))
            {
                withBool ??= Make<Action<Component, bool>>(nameof(MakeOne), owner, m, p);
            }
            else
            {
                rejected ??= "must take no parameter or one int, float, string or bool";
            }
        }

        private static TDelegate Make<TDelegate>(string factory, Type owner, MethodInfo m, Type? parameter = null)
        {
            var generic = typeof(EventMethods).GetMethod(factory, BindingFlags.NonPublic | BindingFlags.Static)!;
            var made = parameter is null ? generic.MakeGenericMethod(owner) : generic.MakeGenericMethod(owner, parameter);
            return (TDelegate)made.Invoke(null, [m])!;
        }

        private static Action<Component> MakeZero<TOwner>(MethodInfo m)
            where TOwner : Component
        {
            var call = m.CreateDelegate<Action<TOwner>>();
            return c => call((TOwner)c);
        }

        private static Action<Component, TValue> MakeOne<TOwner, TValue>(MethodInfo m)
            where TOwner : Component
        {
            var call = m.CreateDelegate<Action<TOwner, TValue>>();
            return (c, v) => call((TOwner)c, v);
        }
    }
}
