namespace org.morvane.framework.debug;

/// <summary>The debug panel's log view, as the logger sees it.</summary>
public interface ILogView
{
    void Refresh();
}

/// <summary>The debug panel's button that counts errors and exceptions.</summary>
public interface ILogCounterButton
{
    void AddError();
    void AddException();
}
