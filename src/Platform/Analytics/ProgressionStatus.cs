/*
 * State of a progression event, recorded by LocalGameAnalytics beside the progression's name.
 */
namespace Longshot.Platform.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
