namespace LaneDash.Engine.Core;

public abstract partial class Component
{
    /// <summary>Calls the named parameterless method of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scheduler.Schedule(this, methodName, delay, Math.Max(1e-4f, repeatRate));

    public void Invoke(Action action, float delay) => Scheduler.Schedule(this, action, delay, 0f);

    public void CancelInvoke(string methodName) => Runtime?.Delayed.Cancel(this, methodName);

    public void CancelInvoke() => Runtime?.Delayed.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime?.Delayed.IsPending(this, methodName) ?? false;

    public bool IsInvoking() => Runtime?.Delayed.IsPending(this, null) ?? false;

    DelayedCalls Scheduler =>
        Runtime?.Delayed ?? throw new InvalidOperationException($"{this} is not in a scene; a template cannot schedule calls.");
}
