/*
 * Groups the local pushes with shared settings; the list starts empty.
 */
namespace org.morvane.framework;

public class LocalPushesData
{
    public bool IsTest;
    public int CountSecondsInHour = 3600;
    public List<LocalPushData> LocalPushes = new();
}
