using System.Linq.Expressions;
using System.Reflection;

namespace Vex.Systems.Utility;

/// <summary>
/// The reflected method of a lambda expression whose whole body is one method call, e.g.
/// <c>GetMethodInfo&lt;string&gt;(s =&gt; s.Trim())</c>.
/// </summary>
public static class SymbolExtensions
{
    public static MethodInfo GetMethodInfo(Expression<Action> expression) => GetMethodInfo((LambdaExpression)expression);

    public static MethodInfo GetMethodInfo<T>(Expression<Action<T>> expression) =>
        GetMethodInfo((LambdaExpression)expression);

    public static MethodInfo GetMethodInfo<T, TResult>(Expression<Func<T, TResult>> expression) =>
        GetMethodInfo((LambdaExpression)expression);

    public static MethodInfo GetMethodInfo(LambdaExpression expression)
    {
        ArgumentNullException.ThrowIfNull(expression);
        if (expression.Body is MethodCallExpression call) return call.Method;
        throw new ArgumentException("Invalid Expression. Expression should consist of a Method call only.");
    }
}
