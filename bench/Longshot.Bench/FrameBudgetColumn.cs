using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Longshot.Bench;

/// <summary>Puts a frame's mean beside the 16.7 ms frame: its share of the frame and how many times real time it runs.</summary>
// The game has a global Summary (its level-end panel), so the report type is spelt out.
public sealed class FrameBudgetColumn : IColumn
{
    public const double FrameNanoseconds = 1e9 / 60.0;
    readonly bool _share;

    FrameBudgetColumn(bool share) => _share = share;

    public static readonly IColumn Share = new FrameBudgetColumn(share: true);
    public static readonly IColumn RealTime = new FrameBudgetColumn(share: false);

    public string Id => _share ? "FrameShare" : "RealTimeRatio";
    public string ColumnName => _share ? "Of 16.7 ms" : "x real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => _share ? 0 : 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => _share ? "Mean as a share of one 60 Hz frame" : "Frames of 1/60 s run per second of real time, divided by 60";
    public bool IsDefault(BenchmarkDotNet.Reports.Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(BenchmarkDotNet.Reports.Summary summary) => true;

    public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkCase benchmarkCase)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null || stats.Mean <= 0) return "-";
        return _share ? $"{stats.Mean / FrameNanoseconds:P2}" : $"{FrameNanoseconds / stats.Mean:0}x";
    }

    public string GetValue(BenchmarkDotNet.Reports.Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public override string ToString() => ColumnName;
}
