using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Shunter.Desktop.Tests.Support.SkipReportingFramework", "Shunter.Desktop.Tests")]

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// xunit's own framework, which also says why each skipped test was skipped as a diagnostic line: the test runner's
/// usual output names a skipped test but not its reason, and a window test that did not run for want of a display
/// must say so where it is read.
/// </summary>
public sealed class SkipReportingFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    /// <inheritdoc />
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(name, source, diagnostics)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases, new SkipReasons(executionMessageSink, DiagnosticMessageSink), executionOptions);
    }

    private sealed class SkipReasons(IMessageSink results, IMessageSink diagnostics) : LongLivedMarshalByRefObject, IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestSkipped skipped) diagnostics.OnMessage(new DiagnosticMessage($"skipped {skipped.Test.DisplayName}: {skipped.Reason}"));
            return results.OnMessage(message);
        }
    }
}
