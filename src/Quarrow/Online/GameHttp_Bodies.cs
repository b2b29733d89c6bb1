/*
 * Reads a reply's body under a size cap, either into a byte array or into a new file with its MD5.
 * RunAsync calls the public ReadAsync, which checks the declared length, lets the subclass read
 * the stream, and calls Finish once that read returns true. The subclass keeps its result in
 * fields between those two steps, so one body object serves one transfer. Exceptions are not
 * caught here: they reach RunAsync, which calls Abandon and turns them into an error kind.
 */
using System.Security.Cryptography;

namespace Quarrow.Online;

public sealed partial class GameHttp
{
    /// <summary>Where a reply's body goes: into memory, or streamed into a file. Both hold to the size cap.</summary>
    private abstract class Body(long maxBytes)
    {
        protected long maxBytes { get; } = maxBytes;

        /// <summary>Reads the body and finishes the transfer with it (or with why it was refused).</summary>
        public async Task ReadAsync(HttpContent content, CancellationToken token, IProgress<double>? progress, WebTransfer transfer, int status,
            string contentType)
        {
            // Null when the server names no length; null > maxBytes is false, so such a reply goes
            // on and the subclass's running count enforces the cap.
            long? declared = content.Headers.ContentLength;
            if (declared > maxBytes)
            {
                transfer.Finish(WebErrorKind.TooLarge, TooLargeText(maxBytes), status, []);
                return;
            }
            await using var stream = await content.ReadAsStreamAsync(token);
            if (!await ReadAsync(stream, declared, token, progress))
            {
                // By now the subclass's read has returned and closed its file, which was opened
                // with FileShare.None, so it can be deleted.
                Abandon();
                transfer.Finish(WebErrorKind.TooLarge, TooLargeText(maxBytes), status, []);
                return;
            }
            Finish(transfer, status, contentType);
        }

        /// <summary>False when the body passed the cap.</summary>
        protected abstract Task<bool> ReadAsync(Stream stream, long? declared, CancellationToken token, IProgress<double>? progress);

        protected abstract void Finish(WebTransfer transfer, int status, string contentType);

        /// <summary>Drops what was read; called on every failure.</summary>
        public virtual void Abandon() { }

        protected static void Report(IProgress<double>? progress, long read, long? declared)
        {
            // Without a declared length above 0 there is no fraction to give; 250 bytes read of
            // 1000 reports 0.25.
            if (declared is > 0) progress?.Report((double)read / declared.Value);
        }

        private static string TooLargeText(long maxBytes) => $"The reply is larger than {maxBytes} bytes";

        public sealed class InMemory(long maxBytes) : Body(maxBytes)
        {
            private byte[] _bytes = [];

            protected override async Task<bool> ReadAsync(Stream stream, long? declared, CancellationToken token, IProgress<double>? progress)
            {
                // Starting at the declared length avoids regrowing; an unknown, zero or over-int
                // length starts at 16 KB.
                using var memory = new MemoryStream(declared is > 0 and <= int.MaxValue ? (int)declared.Value : 16 * 1024);
                var buffer = new byte[16 * 1024];
                while (true)
                {
                    int read = await stream.ReadAsync(buffer, token);
                    if (read == 0) break;
                    // Tested before the write, so memory never holds more than the cap; a body of
                    // exactly maxBytes passes.
                    if (memory.Length + read > maxBytes) return false;
                    memory.Write(buffer, 0, read);
                    Report(progress, memory.Length, declared);
                }
                // A buffer filled exactly is handed over without a copy; otherwise its unused tail
                // must be cut off.
                _bytes = memory.Length == memory.Capacity ? memory.GetBuffer() : memory.ToArray();
                return true;
            }

            protected override void Finish(WebTransfer transfer, int status, string contentType) =>
                transfer.Finish(WebErrorKind.None, "", status, _bytes, contentType);
        }

        /// <summary>
        /// Streams into a new file and hashes on the way; the next piece is read from the network while the last is
        /// hashed and written, so the download goes about as fast as the slower of the two. Memory stays at two buffers.
        /// </summary>
        public sealed class ToFile(long maxBytes, string path) : Body(maxBytes)
        {
            private const int BufferBytes = 1 << 20, MinimumRead = 1 << 18;
            private string _md5 = "";
            /// <summary>
            /// Set only once Create succeeds, so Abandon never deletes a file that was already at
            /// the path.
            /// </summary>
            private bool _created;

            protected override async Task<bool> ReadAsync(Stream stream, long? declared, CancellationToken token, IProgress<double>? progress)
            {
                using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
                await using var file = Create(path);
                _created = true;
                var filling = new byte[BufferBytes];
                var spare = new byte[BufferBytes];
                long total = 0;
                var pending = stream.ReadAtLeastAsync(filling, MinimumRead, throwOnEndOfStream: false, token).AsTask();
                try
                {
                    while (true)
                    {
                        int read = await pending;
                        // Fewer than MinimumRead bytes come back only at the end of the stream,
                        // and 0 means nothing is left.
                        if (read == 0) break;
                        total += read;
                        if (total > maxBytes) return false;
                        var full = filling;
                        (filling, spare) = (spare, full);
                        // The buffers are swapped first, so this read fills one while the other is
                        // hashed and written; one read at most is under way.
                        pending = stream.ReadAtLeastAsync(filling, MinimumRead, throwOnEndOfStream: false, token).AsTask();
                        md5.AppendData(full, 0, read);
                        Write(file, full, read);
                        Report(progress, total, declared);
                    }
                }
                finally
                {
                    // A read left under way when writing failed ends with the closed reply; its failure is nobody's news.
                    _ = pending.ContinueWith(t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
                }
                // A short body, say 900 of 1000 declared bytes, becomes CutOff in Describe.
                if (declared != null && total != declared) throw new IOException("The reply was cut off");
                _md5 = Convert.ToHexStringLower(md5.GetHashAndReset());
                return true;
            }

            protected override void Finish(WebTransfer transfer, int status, string contentType) =>
                transfer.Finish(WebErrorKind.None, "", status, [], contentType, path, _md5);

            private static FileStream Create(string path)
            {
                // Disk errors are wrapped because Describe takes a bare IOException for a cut-off
                // reply. CreateNew fails if the file exists.
                try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FileWriteException(e); }
            }

            private static void Write(FileStream file, byte[] bytes, int count)
            {
                try { file.Write(bytes, 0, count); }
                catch (IOException e) { throw new FileWriteException(e); }
            }

            public override void Abandon()
            {
                if (!_created) return;
                // A failed delete is swallowed because RunAsync calls this before finishing the
                // transfer, and an exception here would skip that.
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
